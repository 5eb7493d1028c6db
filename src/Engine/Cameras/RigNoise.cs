using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Cameras;

/// <summary>Shakes a rig camera with smooth noise; at amplitude gain 0 it does nothing.</summary>
public sealed class RigNoise
{
    // Far apart rows of the noise field, so the six axes move independently.
    private const float RowSpacing = 17.3f;

    private float phase;

    public NoiseProfile? Profile { get; set; }

    /// <summary>Scales the profile's amplitudes.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Scales the profile's frequency; changing it changes the speed, never jumps the shake.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Whether this frame's shake moves the camera at all.</summary>
    public bool IsQuiet => Profile == null || AmplitudeGain == 0f;

    /// <summary>Advances the noise and gives the offset of this frame in the camera's own axes.</summary>
    public (Vector3 Position, Quaternion Rotation) Advance(float deltaTime)
    {
        if (Profile == null)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        phase += deltaTime * Profile.Frequency * FrequencyGain;

        // Kept within the noise field's repeat so the phase never loses precision in a long run.
        if (phase > 256f)
        {
            phase -= 256f;
        }

        if (AmplitudeGain == 0f)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var p = Profile.PositionAmplitude * AmplitudeGain;
        var r = Profile.RotationAmplitude * AmplitudeGain;
        var position = new Vector3(p.X * Axis(0), p.Y * Axis(1), p.Z * Axis(2));
        var degrees = new Vector3(r.X * Axis(3), r.Y * Axis(4), r.Z * Axis(5));
        return (position, MathUtil.FromEuler(degrees));
    }

    private float Axis(int row) => Noise.SignedPerlin(phase, (row + 1) * RowSpacing);
}
