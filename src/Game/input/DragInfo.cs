using System.Numerics;

namespace Orvelle.Input;

/// <summary>One step of a drag, in screen pixels.</summary>
public sealed record DragInfo(Vector2 StartPosition, Vector2 PreviousPosition, Vector2 CurrentPosition)
{
    public Vector2 Delta { get; } = CurrentPosition - PreviousPosition;

    public Vector2 OverallDelta => CurrentPosition - StartPosition;
}
