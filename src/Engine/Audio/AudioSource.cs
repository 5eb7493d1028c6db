using Grazio.Engine.Scenes;

namespace Grazio.Engine.Audio;

/// <summary>
/// Plays a clip at a volume and pitch through a mixer group, once or looping, now or after a delay.
/// <see cref="IsPlaying"/> holds from <see cref="Play"/> (also while the delay runs) until the clip ends or the
/// source stops; disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private float delayLeft;
    private IAudioVoice? voice;
    private float appliedGain = -1f;
    private float appliedPitch = -1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; also raises or lowers the tone. Kept within [0.05, 4].</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    public bool Loop { get; set; }

    /// <summary>The mixer group the source plays through; none: straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Whether the delay is over and the clip sounds (a delayed source is playing before it is audible).</summary>
    public bool IsAudible => IsPlaying && delayLeft <= 0f;

    /// <summary>The linear gain sent to the device: volume times the group's gain.</summary>
    public float EffectiveGain => volume * (OutputAudioMixerGroup?.Gain ?? 1f);

    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from its start after <paramref name="delay"/> seconds of real time.</summary>
    public void PlayDelayed(float delay)
    {
        StopVoice();
        if (Clip == null || Owner == null || IsDestroyed)
        {
            IsPlaying = false;
            return;
        }

        Time = 0f;
        IsPlaying = true;
        delayLeft = float.IsNaN(delay) ? 0f : Math.Max(0f, delay);
        var system = AudioSystem.Of(Platform);
        if (delayLeft <= 0f)
        {
            StartVoice(system);
        }

        system.Add(this);
    }

    public void Stop()
    {
        var was = IsPlaying;
        IsPlaying = false;
        StopVoice();
        if (was && Owner != null)
        {
            AudioSystem.Of(Platform).Remove(this);
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Moves playback on by <paramref name="dt"/> real seconds; false once the source stopped.</summary>
    internal bool Advance(AudioSystem system, float dt)
    {
        if (!IsPlaying || Clip == null)
        {
            IsPlaying = false;
            StopVoice();
            return false;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return true;
            }

            dt = -delayLeft;
            delayLeft = 0f;
            StartVoice(system);
        }

        Time += dt * pitch;
        var length = Clip.Length;
        if (Time >= length)
        {
            if (!Loop || length <= 0f)
            {
                Time = length;
                IsPlaying = false;
                StopVoice();
                return false;
            }

            Time %= length;
        }

        ApplyChanges();
        return true;
    }

    internal void DropVoice()
    {
        voice = null;
    }

    private void StartVoice(AudioSystem system)
    {
        appliedGain = EffectiveGain;
        appliedPitch = pitch;
        voice = system.StartVoice(Clip!, appliedGain, appliedPitch, Loop);
    }

    private void ApplyChanges()
    {
        if (voice == null)
        {
            return;
        }

        var gain = EffectiveGain;
        if (gain != appliedGain)
        {
            appliedGain = gain;
            voice.SetGain(gain);
        }

        if (pitch != appliedPitch)
        {
            appliedPitch = pitch;
            voice.SetPitch(pitch);
        }
    }

    private void StopVoice()
    {
        var v = voice;
        voice = null;
        v?.Stop();
    }
}
