using Grazio.Engine.Storage;

namespace Varnhold.Debug.DebugOptions;

/// <summary>A number between <see cref="Min"/> and <see cref="Max"/>, shown as a slider and stored as a float.</summary>
public sealed class RuntimeOption : IDebugOption
{
    public RuntimeOption(string name, float min, float max, float defaultValue, Action<float>? onValueChanged = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (max < min)
        {
            throw new ArgumentException($"The option '{name}' has its maximum {max} below its minimum {min}.", nameof(max));
        }

        Name = name;
        Min = min;
        Max = max;
        Default = Math.Clamp(defaultValue, min, max);
        Value = Default;
        OnValueChanged = onValueChanged;
    }

    public string Name { get; }

    public float Min { get; }

    public float Max { get; }

    public float Default { get; }

    public float Value { get; private set; }

    public Action<float>? OnValueChanged { get; set; }

    /// <summary>Where the value is kept; set by the options list that keeps the option.</summary>
    public Preferences? Storage { get; set; }

    public void Init()
    {
        var stored = Storage != null && Storage.HasKey(Name) ? Storage.GetFloat(Name, Default) : Default;
        Update(stored);
    }

    /// <summary>Clamps, applies and stores a new value. A value that is not a number counts as the default.</summary>
    public void Update(float value)
    {
        Value = float.IsNaN(value) ? Default : Math.Clamp(value, Min, Max);
        OnValueChanged?.Invoke(Value);
        Storage?.SetFloat(Name, Value);
    }
}
