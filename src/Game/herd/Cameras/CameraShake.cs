namespace Orvelle.Bramlet.Cameras;

/// <summary>One kind of shake: it rises and falls over <see cref="TransitionTime"/>, then blocks a new shake for <see cref="Duration"/>.</summary>
public sealed class CameraShake
{
    public CameraShakeType Type { get; set; }

    public CameraNoise? Noise { get; set; }

    public float TransitionTime { get; set; } = 0.3f;

    public float Duration { get; set; } = 0.5f;
}
