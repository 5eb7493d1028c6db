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
    private readonly List<((RigNoise Noise, float Half, float Amplitude, float Frequency, float Hold) Key, Sequence Sequence)> shakeSequences = new();
    private Sequence? noiseSequence;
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
        noise.Profile = shake.Noise.ShakeNoise;
        IsShaking = true;

        // Every lost unit shakes the camera: each kind of shake runs its own sequence again rather than building one.
        noiseSequence = SequenceOf(noise, shake);
        noiseSequence.RunAgain();
    }

    /// <summary>Builds the sequence of a shake ahead, so its first run in play builds nothing.</summary>
    public void PrepareShake(CameraShake shake)
    {
        if (Camera.Noise is { } noise && shake.Noise != null)
        {
            SequenceOf(noise, shake);
        }
    }

    private Sequence SequenceOf(RigNoise noise, CameraShake shake)
    {
        var key = (noise, shake.TransitionTime * 0.5f, shake.Noise!.AmplitudeGain, shake.Noise.FrequencyGain, shake.Duration);
        foreach (var (built, sequence) in shakeSequences)
        {
            if (built == key)
            {
                return sequence;
            }
        }

        var made = Build(noise, key.Item2, shake.Noise, shake.Duration);
        shakeSequences.Add((key, made));
        return made;
    }

    // Apart from the lookup: the closures here would otherwise be made at every shake, found or not.
    private Sequence Build(RigNoise noise, float half, CameraNoise peak, float hold)
    {
        var made = Tweening.Sequence()
            .Append(Tweening.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, peak.AmplitudeGain, half))
            .Join(Tweening.To(() => noise.FrequencyGain, v => noise.FrequencyGain = v, peak.FrequencyGain, half))
            .Append(Tweening.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, 0f, half))
            .Join(Tweening.To(() => noise.FrequencyGain, v => noise.FrequencyGain = v, 0f, half))
            .AppendInterval(hold)
            .AppendCallback(() => IsShaking = false)
            .SetTarget(this);

        // Kept stopped until a shake runs it.
        made.Kill();
        return made;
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
