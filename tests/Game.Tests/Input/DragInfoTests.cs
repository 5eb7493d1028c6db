/*
 * Checks DragInfo as a value made of a start, a previous and a current position, from which its
 * deltas, rotations and text are derived.
 */
using System.Numerics;
using Orvelle.Input;

namespace Grazio.Game.Tests.Input;

public class DragInfoTests
{
    [Fact]
    public void A_drag_keeps_its_start_moves_current_to_previous_and_reads_as_text()
    {
        var first = DragInfo.CreateInitialDrag(new Vector2(10, 20));
        // The first update gives previous (10, 20) and current (15, 20), the second previous (15,
        // 20) and current (15, 30.5). Delta is therefore (0, 10.5), and overall delta (5, 10.5).
        var next = DragInfo.UpdateDrag(DragInfo.UpdateDrag(first, new Vector2(15, 20)), new Vector2(15, 30.5f));

        Assert.Equal(Vector2.Zero, first.Delta);
        Assert.Equal(new DragInfo(new Vector2(10, 20), new Vector2(15, 20), new Vector2(15, 30.5f)), next);
        Assert.Equal(new Vector2(0, 10.5f), next.Delta);
        Assert.Equal(new Vector2(5, 10.5f), next.OverallDelta);
        Assert.Equal(
            "(DragInfo) start position: <10, 20>, previous position: <15, 20>, current position: <15, 30.5>, delta: <0, 10.5>, overall delta: <5, 10.5>",
            next.ToString());
    }

    /// <summary>
    /// The rows near 180 degrees show the sign flipping across the half turn; a start lying on the
    /// point itself gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, 1f, 1f, 45f)]
    [InlineData(1f, 0f, -1f, -0.0001f, -179.9943f)]
    [InlineData(1f, 0f, -1f, 0.0001f, 179.9943f)]
    [InlineData(2f, 0f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    public void Rotations_are_signed_degrees_counter_clockwise_positive_about_the_point(float fromX, float fromY, float toX, float toY, float degrees)
    {
        var point = new Vector2(100, 100);
        var start = point + new Vector2(fromX, fromY);
        var current = point + new Vector2(toX, toY);

        // The overall rotation starts from the first position and the delta rotation from the
        // second. The other slot holds the point itself, so reading the wrong one would give 0.
        Assert.Equal(degrees, new DragInfo(start, point, current).GetOverallRotation(point), 2);
        Assert.Equal(degrees, new DragInfo(point, start, current).GetDeltaRotation(point), 2);
    }
}
