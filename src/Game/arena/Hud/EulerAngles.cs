using System.Numerics;

namespace Orvelle.Grazio.Hud;

/// <summary>Rotations from Euler angles in degrees: about z, then x, then y.</summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;

    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>A uniform random value between two corners, per axis.</summary>
    public static Vector3 Between(Random random, Vector3 min, Vector3 max) => new(
        Lerp(min.X, max.X, (float)random.NextDouble()),
        Lerp(min.Y, max.Y, (float)random.NextDouble()),
        Lerp(min.Z, max.Z, (float)random.NextDouble()));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
