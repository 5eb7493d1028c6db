/*
 * Checks what Joystick makes of a drag: the direction times distance over size, with the distance
 * capped at size, and nothing up to the threshold. It also checks that Enable and Disable can be
 * repeated without effect.
 */
using System.Numerics;
using Grazio.Engine.Hosting;

namespace Grazio.Game.Tests.Input;

public sealed class JoystickTests
{
    private static readonly Vector2 Origin = new(400, 300);

    /// <summary>
    /// For (30, 40) the distance is 50, the direction (0.6, 0.8) and the output half of that, (0.3,
    /// 0.4). For (6, 8) the distance of 10 only equals the threshold, so the output is zero though
    /// the knob moves. A size of 0 gives zero, not NaN.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 50f, 0f, 0.5f, 0f, 50f)]
    [InlineData(100f, 10f, 6f, 8f, 0f, 0f, 10f)]
    [InlineData(100f, 10f, 200f, 0f, 1f, 0f, 100f)]
    [InlineData(100f, 10f, 0f, -300f, 0f, -1f, 100f)]
    [InlineData(100f, 10f, 30f, 40f, 0.3f, 0.4f, 50f)]
    [InlineData(100f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 50f, 0f, 0f, 0f, 0f)]
    public void A_drag_sends_the_direction_scaled_by_distance_over_size_with_the_knob_held_within_size(
        float size, float threshold, float dx, float dy, float x, float y, float knobDistance)
    {
        using var f = new InputFixture(size, threshold);

        // Moved away first, so the last step is a real pointer move even for a zero offset.
        f.Run(new PointerScript().Press(Origin).MoveTo(Origin + new Vector2(3, 0)).MoveTo(Origin + new Vector2(dx, dy)).Wait());

        var output = f.Outputs[^1];
        Assert.Equal(x, output.X, 4);
        Assert.Equal(y, output.Y, 4);
        Assert.Equal(knobDistance, f.Joystick.Distance, 3);
        Assert.Equal(Origin, f.Joystick.StartPosition);
        // The script never releases, so the state is read in mid-drag.
        Assert.True(f.Joystick.IsDragging);
    }

    [Fact]
    public void Disable_ends_a_running_drag_once_and_enable_listens_again_without_doubling()
    {
        using var f = new InputFixture();
        f.Run(new PointerScript().Press(Origin).MoveTo(Origin + new Vector2(50, 0)));

        f.Joystick.Disable();
        // The second call must not send another "end".
        f.Joystick.Disable();
        f.Run(new PointerScript().MoveTo(Origin + new Vector2(80, 0)).Release());
        Assert.Equal(new[] { "start", "drag", "end" }, f.Stick);
        Assert.False(f.Joystick.IsDragging);

        f.Stick.Clear();
        f.Joystick.Enable();
        // If this second call subscribed again, each entry below would appear twice.
        f.Joystick.Enable();
        f.Run(new PointerScript().Drag(Origin, Origin + new Vector2(20, 0)));
        Assert.Equal(new[] { "start", "drag", "end" }, f.Stick);
    }
}
