using Grazio.Engine.Audio;
using Grazio.Engine.Scenes;

namespace Varnhold.Sounds;

/// <summary>
/// One playing effect: its own source, and the seconds of the clip left to play before it goes back to its view (or
/// removes itself when no view made it).
/// </summary>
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

    /// <summary>The view that made this object and takes it back when the effect ends; none: it removes itself.</summary>
    internal SoundsView? View { get; set; }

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

        if (View is { IsDestroyed: false } view)
        {
            view.Ended(this);
            return;
        }

        GameObject.Destroy();
    }
}
