using Grazio.Engine.Audio;
using Grazio.Engine.Scenes;

namespace Varnhold.Sounds;

/// <summary>One playing effect: its own source, and the seconds of the clip left to play before it removes itself.</summary>
public sealed class SoundObject : Component
{
    private AudioSource? source;
    private float time;

    /// <summary>Set in the template.</summary>
    public AudioSource? Source
    {
        get => source;
        set => source = value;
    }

    /// <summary>Seconds of play left.</summary>
    public float TimeLeft => time;

    /// <summary>
    /// Plays <paramref name="clip"/> after <paramref name="delay"/> seconds; a negative <paramref name="duration"/>, or
    /// one longer than the clip, plays all of it, a shorter one cuts it off.
    /// </summary>
    public void Play(AudioClip clip, float volume, float pitch, float delay, float duration, AudioMixerGroup? output)
    {
        source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        if (duration < 0f || duration > clip.Length)
        {
            duration = clip.Length;
        }

        time = duration;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = false;
        source.OutputAudioMixerGroup = output;
        source.PlayDelayed(delay);
    }

    protected override void Update()
    {
        if (source is { IsPlaying: true } && time > 0f)
        {
            // The time left is of the clip: it runs once the delay is over, at the source's pitch.
            if (source.IsAudible)
            {
                time -= Platform.Time.DeltaTime * source.Pitch;
            }

            return;
        }

        GameObject.Destroy();
    }
}
