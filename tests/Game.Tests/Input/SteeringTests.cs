/*
 * Checks steering by keys and gamepad stick, first as plain conversions to a push vector, then
 * through the joystick in a running host. There the push goes through the same drag states and
 * dead radius as a pointer drag, and the fixture records the stick events and output values. A
 * pointer drag takes precedence over held keys, and disabled input stops both the drag and its
 * events. Up is negative y throughout.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Input;
using Orvelle.Input;

namespace Grazio.Game.Tests.Input;

public sealed class SteeringTests
{
    /// <summary>
    /// One over the square root of two, the part of each axis in a diagonal push of length 1.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(true, false, false, false, 0f, -1f)]
    [InlineData(false, true, false, false, 0f, 1f)]
    [InlineData(false, false, true, false, -1f, 0f)]
    [InlineData(false, false, false, true, 1f, 0f)]
    [InlineData(true, false, false, true, Diagonal, -Diagonal)]
    [InlineData(false, true, true, false, -Diagonal, Diagonal)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(false, false, true, true, 0f, 0f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    [InlineData(true, true, false, true, 1f, 0f)]
    public void Keys_push_full_in_their_direction_with_diagonals_normalised_and_opposites_cancelling(
        bool up, bool down, bool left, bool right, float x, float y)
    {
        // Opposites cancel before the length is normalised: up, down and right together give (1,
        // 0), not a shortened push.
        var push = SteeringInput.FromKeys(up, down, left, right);
        Assert.Equal(x, push.X, 5);
        Assert.Equal(y, push.Y, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, Diagonal, Diagonal)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void The_stick_rests_inside_its_dead_zone_then_grows_from_zero_to_one_capped_at_the_rim(
        float sx, float sy, float x, float y)
    {
        // The dead zone goes by the length of the push: (0.15, 0.1) is about 0.18 long and rests.
        // The rows fit a straight ramp from 0.2 to 1, so 0.6 gives 0.4 / 0.8 = 0.5. A NaN on one
        // axis zeroes both.
        var push = SteeringInput.FromStick(new Vector2(sx, sy));
        Assert.Equal(x, push.X, 4);
        Assert.Equal(y, push.Y, 4);
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.W, 0f, -1f)]
    [InlineData(Key.Down, 0f, 1f)]
    public void A_held_key_steers_through_the_joystick_at_full_push_and_letting_go_ends_it(Key key, float x, float y)
    {
        using var f = new InputFixture(size: 100f, threshold: 10f);
        f.Test.Host.KeyDown(key);
        f.Test.Host.RunFrames(3);

        Assert.True(f.Joystick.IsDragging);
        Assert.Equal(new Vector2(x, y), f.Joystick.Direction);
        Assert.Equal(new Vector2(x, y), f.Outputs[^1]);
        // Distinct folds the drag events that repeat while the key is held.
        Assert.Equal(new[] { "start", "drag" }, f.Stick.Distinct());

        f.Test.Host.KeyUp(key);
        f.Test.Host.RunFrames(2);
        Assert.False(f.Joystick.IsDragging);
        Assert.Equal("end", f.Stick[^1]);
        Assert.Single(f.Stick, "end");
    }

    [Fact]
    public void A_light_stick_push_gives_part_speed_and_one_inside_the_joystick_dead_radius_gives_none()
    {
        using var f = new InputFixture(size: 100f, threshold: 10f);
        var input = f.Test.Platform.Input;

        input.GamepadLeftStick = new Vector2(0.6f, 0f);
        f.Test.Host.RunFrames(2);
        Assert.Equal(0.5f, f.Outputs[^1].X, 4);

        // Past the stick's dead zone but within the joystick's dead radius: the rules of a drag hold.
        input.GamepadLeftStick = new Vector2(0.27f, 0f);
        // The ramp turns 0.27 into 0.07 / 0.8 = 0.0875, which is 8.75 of the size of 100 and so
        // inside the threshold of 10.
        f.Test.Host.RunFrames(2);
        Assert.Equal(Vector2.Zero, f.Outputs[^1]);
        Assert.Equal(Vector2.Zero, f.Joystick.Direction);
    }

    [Fact]
    public void A_pointer_drag_wins_over_held_keys_and_the_keys_steer_again_once_it_is_released()
    {
        using var f = new InputFixture(size: 100f, threshold: 10f);
        f.Test.Host.KeyDown(Key.A);
        f.Test.Host.RunFrames(2);
        Assert.Equal(new Vector2(-1f, 0f), f.Joystick.Direction);

        var origin = new Vector2(400, 300);
        f.Run(new PointerScript().Press(origin).MoveTo(origin + new Vector2(0, 50)).Wait(3));
        Assert.False(f.Joystick.IsSteeredWithoutPointer);
        Assert.Equal(new Vector2(0f, 1f), f.Joystick.Direction);
        // Direction has full length, while the output keeps the strength: 50 px of a size of 100
        // is 0.5.
        Assert.Equal(new Vector2(0f, 0.5f), f.Outputs[^1]);

        // The A key has been down all along, so the release of the pointer hands the steering back
        // to it.
        f.Run(new PointerScript().Release().Wait(2));
        Assert.True(f.Joystick.IsSteeredWithoutPointer);
        Assert.Equal(new Vector2(-1f, 0f), f.Joystick.Direction);
    }

    [Fact]
    public void Keys_do_not_steer_while_input_is_off()
    {
        using var f = new InputFixture();
        f.Test.Host.KeyDown(Key.D);
        f.Test.Host.RunFrames(2);
        f.Provider.Disable();
        f.Test.Host.RunFrames(3);

        Assert.False(f.Joystick.IsDragging);
        // Counted after the drag has ended; the key is still down, so more events would mean that
        // it still steers.
        var before = f.Stick.Count;
        f.Test.Host.RunFrames(3);
        Assert.Equal(before, f.Stick.Count);
    }
}
