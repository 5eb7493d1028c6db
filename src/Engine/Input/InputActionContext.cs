using System.Numerics;

namespace Grazio.Engine.Input;

/// <summary>What an action's callback is told: the action, the phase it entered, when, through which binding, and the value.</summary>
public readonly struct InputActionContext
{
    private readonly Vector2 value;

    internal InputActionContext(InputAction action, InputActionPhase phase, double time, InputBinding? binding, Vector2 value)
    {
        Action = action;
        Phase = phase;
        Time = time;
        Binding = binding;
        this.value = value;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    /// <summary>Real time in seconds of the update that raised the callback.</summary>
    public double Time { get; }

    /// <summary>The binding that drives the action; null when the action was disabled.</summary>
    public InputBinding? Binding { get; }

    public Vector2 ReadVector2() => value;

    /// <summary>A button's actuation, 0 released to 1 pressed; a vector's length.</summary>
    public float ReadButton() => Action.ControlType == InputControlType.Button ? value.X : value.Length();

    public bool ReadValueAsButton() => ReadButton() >= 0.5f;
}
