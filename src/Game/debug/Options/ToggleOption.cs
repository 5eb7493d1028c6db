using Grazio.Engine.Storage;

namespace Varnhold.Debug.DebugOptions;

/// <summary>A flag, shown as a switch and stored as the integer 1 or 0.</summary>
public sealed class ToggleOption : IDebugOption
{
    public ToggleOption(string name, bool defaultValue, Action<bool>? onValueChanged = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Default = defaultValue;
        Value = defaultValue;
        OnValueChanged = onValueChanged;
    }

    public string Name { get; }

    public bool Default { get; }

    public bool Value { get; private set; }

    public Action<bool>? OnValueChanged { get; set; }

    /// <summary>Where the value is kept; set by the options list that keeps the option.</summary>
    public Preferences? Storage { get; set; }

    public void Init()
    {
        // Only an integer counts: a key of another kind written by something else is not this flag.
        var stored = Storage != null && Storage.HasKey(Name) ? Storage.GetInt(Name, int.MinValue) : int.MinValue;
        Update(stored == int.MinValue ? Default : stored == 1);
    }

    public void Update(bool value)
    {
        Value = value;
        OnValueChanged?.Invoke(value);
        Storage?.SetInt(Name, value ? 1 : 0);
    }
}
