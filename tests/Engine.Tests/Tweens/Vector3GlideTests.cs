/*
 * Steps a Vector3Glide by hand, a sixtieth of a second at a time, and checks how its value and
 * speed carry on when the target changes on the way. No host is needed, as time comes only from
 * the argument of Advance. Run takes the glide by ref, so its steps land in the caller's variable.
 */
using System.Numerics;
using Grazio.Engine.Tweens;

namespace Grazio.Engine.Tests.Tweens;

public sealed class Vector3GlideTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(0.75f)]
    public void A_new_target_on_the_way_keeps_the_value_and_its_speed_and_still_arrives_in_the_glides_time(float retargetAt)
    {
        var glide = new Vector3Glide(Vector3.Zero, 1f);
        glide.Retarget(new Vector3(10f, 0f, 0f));
        Run(ref glide, retargetAt);
        var value = glide.Value;
        var velocity = glide.Velocity;

        glide.Retarget(new Vector3(16f, 4f, 0f));
        Assert.Equal(value, glide.Value);
        Assert.Equal(velocity, glide.Velocity);

        // One frame on: the speed changes by no more than a frame's acceleration, not a jump.
        glide.Advance(Dt);
        Assert.True(Vector3.Distance(velocity, glide.Velocity) < 2f, $"speed jumped from {velocity} to {glide.Velocity}");

        // A full second counted from the new target, whatever part of the first glide had already
        // run.
        Run(ref glide, 1f);
        Assert.Equal(new Vector3(16f, 4f, 0f), glide.Value);
        Assert.Equal(Vector3.Zero, glide.Velocity);
        Assert.False(glide.IsMoving);
    }

    [Fact]
    public void A_target_raised_in_small_steps_moves_the_value_on_without_ever_stopping_or_going_back()
    {
        var glide = new Vector3Glide(Vector3.Zero, 0.8f);
        var last = 0f;
        for (var frame = 1; frame <= 150; frame++)
        {
            // A herd eating a piece every 0.2 s: a small step of the target each 12 frames.
            if (frame % 12 == 1)
            {
                // Targets go from 1 in frame 1 to 13 in frame 145. A step comes every 0.2 s while
                // a glide takes 0.8 s, so the value is still on its way when the next one arrives.
                glide.Retarget(new Vector3(0f, 0f, frame / 12 + 1));
            }

            var z = glide.Advance(Dt).Z;
            Assert.True(z > last, $"frame {frame}: {z} after {last}");
            last = z;
        }
    }

    [Fact]
    public void Snapping_and_a_zero_duration_put_the_value_on_the_target_at_rest()
    {
        var glide = new Vector3Glide(Vector3.One, 0.5f);
        glide.Retarget(new Vector3(5f));
        glide.Advance(0.1f);
        glide.Snap(new Vector3(-2f));
        Assert.Equal((new Vector3(-2f), Vector3.Zero, false), (glide.Value, glide.Velocity, glide.IsMoving));

        var instant = new Vector3Glide(Vector3.Zero, 0f);
        instant.Retarget(new Vector3(3f));
        // Without a duration Retarget itself moves the value, before any Advance.
        Assert.Equal(new Vector3(3f), instant.Value);
        Assert.Equal(new Vector3(3f), instant.Advance(Dt));
    }

    private static void Run(ref Vector3Glide glide, float seconds)
    {
        // The margin keeps rounding in the summed t from adding a step: 0.1 s makes six.
        for (var t = 0f; t < seconds - 1e-4f; t += Dt)
        {
            glide.Advance(Dt);
        }
    }
}
