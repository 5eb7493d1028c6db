using System.Numerics;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio;

/// <summary>The arena rectangle on the ground plane, given by two opposite corner objects.</summary>
public sealed class EnvironmentBoundaries : Component
{
    private Random random = Random.Shared;

    public Transform MinPlanePoint { get; set; } = null!;

    public Transform MaxPlanePoint { get; set; } = null!;

    /// <summary>Draws from the run's seeded generator instead of the shared one.</summary>
    public void UseRandom(Random generator) => random = generator;

    /// <summary>A uniform point of the rectangle at ground height, both edges included.</summary>
    public Vector3 GetRandomPosition()
    {
        var a = MinPlanePoint.Position;
        var b = MaxPlanePoint.Position;
        return new Vector3(Between(a.X, b.X), 0f, Between(a.Z, b.Z));
    }

    /// <summary>Whether a point lies inside the rectangle on the ground plane.</summary>
    public bool Contains(Vector3 point)
    {
        var a = MinPlanePoint.Position;
        var b = MaxPlanePoint.Position;
        return point.X >= MathF.Min(a.X, b.X) && point.X <= MathF.Max(a.X, b.X) && point.Z >= MathF.Min(a.Z, b.Z) && point.Z <= MathF.Max(a.Z, b.Z);
    }

    private float Between(float x, float y)
    {
        var lo = MathF.Min(x, y);
        var hi = MathF.Max(x, y);
        return Math.Clamp(lo + ((hi - lo) * (float)random.NextDouble() * (1f + 1e-7f)), lo, hi);
    }
}
