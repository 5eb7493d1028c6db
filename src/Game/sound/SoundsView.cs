using Grazio.Engine.Audio;
using Grazio.Engine.Scenes;

namespace Varnhold.Sounds;

/// <summary>
/// The sound module's object (template "Sounds"): the mixer with its exposed "music" and "sound" volumes, the
/// source that plays the theme, and the template each effect is played on.
/// </summary>
public sealed class SoundsView : Component
{
    // Effects that have ended wait switched off for the next one: a match plays one at every bite and blow.
    private readonly List<SoundObject> idle = new();
    private int made;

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

        var sound = TakeIdle() ?? Make(SoundPrefab.Instantiate(Transform));
        sound.Play(clip, volume, pitch, delay, duration, SoundGroup);
        return sound;
    }

    /// <summary>
    /// Makes switched-off sound objects until this view has <paramref name="count"/> of its own, so the effects of a
    /// match reuse them instead of making their objects mid-play.
    /// </summary>
    public void Reserve(int count)
    {
        if (SoundPrefab == null || IsDestroyed)
        {
            return;
        }

        while (made < count)
        {
            idle.Add(Make(SoundPrefab.InstantiateInactive(Transform)));
        }
    }

    private SoundObject Make(GameObject go)
    {
        made++;
        var sound = go.GetComponent<SoundObject>() ?? go.AddComponent<SoundObject>();
        sound.View = this;
        return sound;
    }

    /// <summary>An effect of ours has ended: its object is switched off and kept for the next one.</summary>
    internal void Ended(SoundObject sound)
    {
        sound.GameObject.SetActive(false);
        idle.Add(sound);
    }

    private SoundObject? TakeIdle()
    {
        // Under a switched-off view a woken object would not run; a new one plays as it always did.
        while (idle.Count > 0 && GameObject.ActiveInHierarchy)
        {
            var sound = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            // Moved elsewhere or destroyed meanwhile: not ours to hand out any more.
            if (sound.IsDestroyed || sound.Owner is not { IsDestroyed: false } || sound.Transform.Parent != Transform)
            {
                continue;
            }

            sound.GameObject.SetActive(true);
            return sound;
        }

        return null;
    }
}
