using Grazio.Engine.Cameras;

namespace Orvelle.Bramlet.Cameras;

/// <summary>How strong and how fast a shake is at its peak, and its noise shape.</summary>
public sealed class CameraNoise
{
    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; }

    public NoiseProfile? ShakeNoise { get; set; }
}
