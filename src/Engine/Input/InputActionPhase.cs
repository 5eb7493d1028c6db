namespace Grazio.Engine.Input;

/// <summary>Where an action is in its cycle; its callbacks are named after the phases they enter.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
