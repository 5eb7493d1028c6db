namespace Grazio.Engine.Input;

/// <summary>How an action reacts to its controls.</summary>
public enum InputActionType
{
    /// <summary>Reports every change of its control's value while it is not at rest.</summary>
    Value,

    /// <summary>Reports presses and releases through its interactions.</summary>
    Button,
}
