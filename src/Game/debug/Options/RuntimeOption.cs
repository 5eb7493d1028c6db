using Grazio.Engine.Storage;

namespace Varnhold.Debug.DebugOptions;

/// <summary>
/// A number between <see cref="Min"/> and <see cref="Max"/>, shown as a slider and stored as a float; with a
/// <see cref="Step"/> it takes only whole steps from <see cref="Min"/>, so a slider lands on round values.
/// </summary>
public sealed class RuntimeOption : IDebugOption
{
    public RuntimeOption(string name, float min, float max, float defaultValue, Action<float>? onValueChanged = null, float step = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (max < min)
        {
            throw new ArgumentException($"The option '{name}' has its maximum {max} below its minimum {min}.", nameof(max));
        }

        if (!(step >= 0f) || float.IsInfinity(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, $"The option '{name}' needs a step of zero (none) or more.");
        }

        Name = name;
        Min = min;
        Max = max;
        Step = step;
        Default = Snap(defaultValue);
        Value = Default;
        OnValueChanged = onValueChanged;
    }

    public string Name { get; }

    public float Min { get; }

    public float Max { get; }

    public float Default { get; }

    /// <summary>The spacing of the values it takes; 0 takes any value.</summary>
    public float Step { get; }

    public float Value { get; private set; }

    public Action<float>? OnValueChanged { get; set; }

    /// <summary>Where the value is kept; set by the options list that keeps the option.</summary>
    public Preferences? Storage { get; set; }

    public void Init()
    {
        var stored = Storage != null && Storage.HasKey(Name) ? Storage.GetFloat(Name, Default) : Default;
        Update(stored);
    }

    /// <summary>Snaps, clamps, applies and stores a new value. A value that is not a number counts as the default.</summary>
    public void Update(float value)
    {
        Value = float.IsNaN(value) ? Default : Snap(value);
        OnValueChanged?.Invoke(Value);
        Storage?.SetFloat(Name, Value);
    }

    private float Snap(float value)
    {
        value = Math.Clamp(value, Min, Max);
        if (Step <= 0f)
        {
            return value;
        }

        // Counted in whole steps and rounded through decimal so 0.1 * 3 is stored as 0.3, not 0.30000001.
        var steps = MathF.Round((value - Min) / Step, MidpointRounding.AwayFromZero);
        var snapped = (float)Math.Round((decimal)Min + ((decimal)steps * (decimal)Step), 6);
        return snapped > Max ? snapped - Step : snapped;
    }
}
