using System.Numerics;

namespace Orvelle.Input;

/// <summary>One step of a drag, in screen pixels. A value: a drag is reported at every pointer move.</summary>
public readonly record struct DragInfo(Vector2 StartPosition, Vector2 PreviousPosition, Vector2 CurrentPosition)
{
    public Vector2 Delta { get; } = CurrentPosition - PreviousPosition;

    public Vector2 OverallDelta => CurrentPosition - StartPosition;

    /// <summary>The first record of a drag: start, previous and current all at <paramref name="start"/>.</summary>
    public static DragInfo CreateInitialDrag(Vector2 start) => new(start, start, start);

    /// <summary>The next record: the old current position becomes the previous one, the start stays.</summary>
    public static DragInfo UpdateDrag(DragInfo drag, Vector2 current) => new(drag.StartPosition, drag.CurrentPosition, current);

    /// <summary>Signed degrees, counter-clockwise positive, from the start to the current position as seen from <paramref name="point"/>.</summary>
    public float GetOverallRotation(Vector2 point) => SignedAngle(StartPosition - point, CurrentPosition - point);

    /// <summary>Signed degrees, counter-clockwise positive, from the previous to the current position as seen from <paramref name="point"/>.</summary>
    public float GetDeltaRotation(Vector2 point) => SignedAngle(PreviousPosition - point, CurrentPosition - point);

    public override string ToString() =>
        "(DragInfo) start position: " + StartPosition + ", "
        + "previous position: " + PreviousPosition + ", "
        + "current position: " + CurrentPosition + ", "
        + "delta: " + Delta + ", "
        + "overall delta: " + OverallDelta;

    // Zero when either side has no length: there is no direction to turn from or to.
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from == Vector2.Zero || to == Vector2.Zero)
        {
            return 0f;
        }

        var cross = (from.X * to.Y) - (from.Y * to.X);
        var dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }
}
