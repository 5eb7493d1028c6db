namespace Grazio.Engine.Input;

/// <summary>The kind of value a control gives.</summary>
public enum InputControlType
{
    /// <summary>0 when released, 1 when pressed.</summary>
    Button,

    /// <summary>A 2D vector, such as a position in screen pixels.</summary>
    Vector2,
}
