using Grazio.Engine.Cameras;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Orvelle.Bramlet.Cameras;

/// <summary>
/// One of the arena's cameras, for one screen situation. Its rig camera sits on the same object, so activating
/// the object hands the view to it; it can shake with a <see cref="CameraShake"/>.
/// </summary>
public class VirtualCamera : Component
{
    private Sequence? noiseSequence;
    private (RigNoise? Noise, float Half, float Amplitude, float Frequency, float Hold) noiseSequenceKey;
    private bool noiseStarted;

    /// <summary>Set in the scene.</summary>
    public CameraType Type { get; set; }

    public CameraType CameraType => Type;

    /// <summary>Set in the scene: the rig camera this one drives.</summary>
    public RigCamera Camera { get; set; } = null!;

    public bool IsShaking { get; set; }

    /// <summary>Whether this camera's own object is active.</summary>
    public bool IsActive => GameObject.ActiveSelf;

    public virtual void SetActive(bool isActive)
    {
        if (IsActive != isActive)
        {
            SetActiveInternal(isActive);
        }
    }

    public void LookAt(Transform? target)
    {
        Camera.Follow = target;
        Camera.LookAt = target;
    }

    public void ResetLook() => LookAt(null);

    /// <summary>Starts a shake; none (or one without noise) stops shaking and silences the noise.</summary>
    public virtual void SetShake(CameraShake? shake)
    {
        var noise = Camera.Noise;
        if (noise == null)
        {
            IsShaking = false;
            return;
        }

        if (shake?.Noise == null)
        {
            IsShaking = false;
            noise.AmplitudeGain = 0f;
            noise.FrequencyGain = 0f;
            return;
        }

        noiseSequence?.Kill();
        noiseStarted = true;

        var half = shake.TransitionTime * 0.5f;
        var peak = shake.Noise;
        noise.Profile = peak.ShakeNoise;
        IsShaking = true;

        // Every lost unit shakes the camera: the same shake runs its sequence again rather than building one.
        var key = (noise, half, peak.AmplitudeGain, peak.FrequencyGain, shake.Duration);
        if (noiseSequence != null && noiseSequenceKey == key)
        {
            noiseSequence.RunAgain();
            return;
        }

        noiseSequenceKey = key;
        noiseSequence = Tweening.Sequence()
            .Append(Tweening.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, peak.AmplitudeGain, half))
            .Join(Tweening.To(() => noise.FrequencyGain, v => noise.FrequencyGain = v, peak.FrequencyGain, half))
            .Append(Tweening.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, 0f, half))
            .Join(Tweening.To(() => noise.FrequencyGain, v => noise.FrequencyGain = v, 0f, half))
            .AppendInterval(shake.Duration)
            .AppendCallback(() => IsShaking = false)
            .SetTarget(this);
    }

    protected virtual void SetActiveInternal(bool isActive)
    {
        Camera.GameObject.SetActive(isActive);
        if (noiseStarted)
        {
            noiseSequence?.Kill();
            SetShake(null);
        }
    }

    protected override void OnDestroy() => noiseSequence?.Kill();
}
