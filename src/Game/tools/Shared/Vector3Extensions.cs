using System.Numerics;

namespace Orvelle.Shared.Tools;

public static class Vector3Extensions
{
    /// <summary>A planar vector (x, y) as the world vector (x, 0, y).</summary>
    public static Vector3 ToXZVector3(this Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>Between a and b along a cosine curve; t is kept to [0, 1].</summary>
    public static Vector3 CosineInterpolate(this Vector3 a, Vector3 b, float t)
    {
        var s = (1f - MathF.Cos(Math.Clamp(t, 0f, 1f) * 3.1415927f)) * 0.5f;
        return (a * (1f - s)) + (b * s);
    }
}
