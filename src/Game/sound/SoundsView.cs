using Grazio.Engine.Audio;
using Grazio.Engine.Scenes;

namespace Varnhold.Sounds;

/// <summary>
/// The sound module's object (template "Sounds"): the mixer with its exposed "music" and "sound" volumes, the
/// source that plays the theme, and the template each effect is played on.
/// </summary>
public sealed class SoundsView : Component
{
    /// <summary>Set in the template: the template of one <see cref="SoundObject"/>.</summary>
    public Prefab? SoundPrefab { get; set; }

    /// <summary>Set in the template.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>Set in the template: the group effects play through.</summary>
    public AudioMixerGroup? SoundGroup { get; set; }

    /// <summary>Set in the template: the theme's source.</summary>
    public AudioSource? Source { get; set; }

    /// <summary>Effects playing now.</summary>
    public int PlayingSounds => GetComponentsInChildren<SoundObject>().Count;

    /// <summary>Starts one effect on a new sound object under this one.</summary>
    public SoundObject? PlaySound(AudioClip clip, float volume, float pitch, float delay, float duration)
    {
        if (SoundPrefab == null || IsDestroyed)
        {
            return null;
        }

        var go = SoundPrefab.Instantiate(Transform);
        var sound = go.GetComponent<SoundObject>() ?? go.AddComponent<SoundObject>();
        sound.Play(clip, volume, pitch, delay, duration, SoundGroup);
        return sound;
    }
}
