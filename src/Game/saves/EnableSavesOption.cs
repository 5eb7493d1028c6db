namespace Varnhold.Saves;

/// <summary>
/// The debug flag "Enable saves" (on by default). The saves module connects it to the blockers at start-up;
/// the debug panel shows it and sets <see cref="Value"/>. Only a real change is passed on.
/// </summary>
public sealed class EnableSavesOption
{
    public const string OptionName = "Enable saves";

    private Action<bool>? changed;

    public string Name => OptionName;

    public bool Default => true;

    public bool Value { get; private set; } = true;

    public event Action<bool>? Changed
    {
        add => changed += value;
        remove => changed -= value;
    }

    public void Set(bool value)
    {
        if (value == Value)
        {
            return;
        }

        Value = value;
        changed?.Invoke(value);
    }
}
