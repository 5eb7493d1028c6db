using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> has unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets a plane (normal · p + d = 0) in front of its origin.</summary>
    public bool Intersects(Plane plane, out float distance)
    {
        var denominator = Vector3.Dot(plane.Normal, Direction);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            distance = 0;
            return false;
        }

        distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / denominator;
        return distance >= 0;
    }

    /// <summary>Where the ray meets the horizontal plane y = <paramref name="height"/> (the ground of the arena).</summary>
    public bool TryGetGroundPoint(float height, out Vector3 point)
    {
        if (Intersects(new Plane(Vector3.UnitY, -height), out var distance))
        {
            point = GetPoint(distance);
            return true;
        }

        point = default;
        return false;
    }

    public override string ToString() => $"Ray({Origin} → {Direction})";
}
