using System.Numerics;

namespace Grazio.Engine.Tweens;

/// <summary>
/// A value moving to a target in a fixed time that keeps its speed when the target changes on the way: each new
/// target starts a cubic from where the value is, at the speed it has, to the target at rest. So a target that
/// moves in many small steps gives one smooth motion, without the stop-and-go of restarted tweens.
/// </summary>
public struct Vector3Glide
{
    private Vector3 from;
    private Vector3 startVelocity;
    private float elapsed;

    /// <summary>Starts at rest at <paramref name="value"/>.</summary>
    public Vector3Glide(Vector3 value, float duration)
    {
        from = Value = Target = value;
        startVelocity = Velocity = Vector3.Zero;
        Duration = duration;
        elapsed = duration;
    }

    public Vector3 Value { get; private set; }

    /// <summary>Units per second now.</summary>
    public Vector3 Velocity { get; private set; }

    public Vector3 Target { get; private set; }

    /// <summary>Seconds from a new target to arriving there.</summary>
    public float Duration { get; set; }

    public readonly bool IsMoving => elapsed < Duration;

    /// <summary>Seconds since the last new target.</summary>
    public readonly float Elapsed => elapsed;

    /// <summary>Heads for <paramref name="target"/> from here, at the current speed.</summary>
    public void Retarget(Vector3 target)
    {
        from = Value;
        startVelocity = Velocity;
        Target = target;
        elapsed = 0f;
        if (Duration <= 0f)
        {
            Snap(target);
        }
    }

    /// <summary>At <paramref name="value"/> at once, at rest.</summary>
    public void Snap(Vector3 value)
    {
        from = Value = Target = value;
        startVelocity = Velocity = Vector3.Zero;
        elapsed = Duration;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds; returns the new value.</summary>
    public Vector3 Advance(float dt)
    {
        if (elapsed >= Duration || dt <= 0f)
        {
            return Value;
        }

        elapsed = MathF.Min(Duration, elapsed + dt);
        if (elapsed >= Duration)
        {
            Value = Target;
            Velocity = Vector3.Zero;
            return Value;
        }

        // Cubic Hermite from (from, startVelocity) to (Target, 0) over Duration.
        var d = Duration;
        var s = elapsed / d;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        Value = (h00 * from) + (h10 * d * startVelocity) + (h01 * Target);

        var d00 = (6f * s2) - (6f * s);
        var d10 = (3f * s2) - (4f * s) + 1f;
        var d01 = (-6f * s2) + (6f * s);
        Velocity = ((d00 * from) + (d01 * Target)) / d + (d10 * startVelocity);
        return Value;
    }
}
