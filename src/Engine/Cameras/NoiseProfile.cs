using System.Numerics;

namespace Grazio.Engine.Cameras;

/// <summary>
/// The shape of a camera's shake: how far it may move along and turn about each of its own axes, and how fast
/// the smooth noise behind it changes. Gains on <see cref="RigNoise"/> scale both.
/// </summary>
public sealed class NoiseProfile
{
    /// <summary>Metres along the camera's right, up and forward axes at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; }

    /// <summary>Degrees of pitch, yaw and roll at gain 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);

    /// <summary>Noise periods per second at gain 1.</summary>
    public float Frequency { get; set; } = 8f;
}
