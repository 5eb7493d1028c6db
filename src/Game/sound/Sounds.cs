/*
 * Plays the theme on one looping source and hands effects to the view, with an on/off setting for
 * each kept in the preferences. ApplySettings creates the two stored values; until then both
 * settings read as false, writes to them are ignored and effects do not start. Each change is
 * saved first and then reaches the mixer through SetVolume.
 */
using Grazio.Engine.Audio;
using Grazio.Engine.Di;
using Varnhold.Utils;

namespace Varnhold.Sounds;

/// <summary>
/// Music and effects with the player's two stored settings; each setting drives its mixer volume (0 dB on,
/// −80 dB off). The theme is only ever silenced through the mixer; effects are also not started while sounds are off.
/// </summary>
public sealed class Sounds : ISounds, IInitializable
{
    private AudioMixer? mixer;
    private AudioSource? source;
    private StoredPreferenceValue<bool>? music;
    private StoredPreferenceValue<bool>? sound;
    private bool mutedSound;
    private bool mutedMusic;

    [Inject]
    public SoundsView View { get; set; } = null!;

    public bool SoundsEnabled
    {
        get => sound?.Value ?? false;
        set
        {
            if (sound != null)
            {
                sound.Value = value;
            }
        }
    }

    public bool MusicEnabled
    {
        get => music?.Value ?? false;
        set
        {
            if (music != null)
            {
                music.Value = value;
            }
        }
    }

    public void Initialize()
    {
        mixer = View.Mixer;
        source = View.Source;
    }

    /// <summary>
    /// Does nothing before Initialize has taken the source from the view. The music setting is not
    /// checked: a theme started while music is off runs unheard, so switching music on needs no
    /// restart.
    /// </summary>
    public void PlayTheme(AudioClip? clip, float volume)
    {
        if (source == null || clip == null)
        {
            return;
        }

        source.Clip = clip;
        source.Volume = volume;
        source.Loop = true;
        source.Play();
    }

    public void PlaySound(AudioClip? clip, float volume, float pitch, float delay, float duration)
    {
        if (clip == null || !SoundsEnabled)
        {
            return;
        }

        View.PlaySound(clip, volume, pitch, delay, duration);
    }

    public void Reserve(int effects) => View.Reserve(effects);

    public void Mute()
    {
        // Each setting is read before it is switched off; in the other order Unmute would restore
        // false.
        mutedSound = SoundsEnabled;
        SoundsEnabled = false;
        mutedMusic = MusicEnabled;
        MusicEnabled = false;
    }

    public void Unmute()
    {
        SoundsEnabled = mutedSound;
        MusicEnabled = mutedMusic;
    }

    public void ApplySettings(bool music, bool sound)
    {
        // The constructor reports the stored value at once, so the mixer is set here too; the
        // argument counts only when no readable value is stored.
        this.music = new StoredPreferenceValue<bool>(SoundsTemplates.MusicParameter, on => SetVolume(SoundsTemplates.MusicParameter, on), music);
        this.sound = new StoredPreferenceValue<bool>(SoundsTemplates.SoundParameter, on => SetVolume(SoundsTemplates.SoundParameter, on), sound);
    }

    /// <summary>
    /// Falls back to the view's mixer because ApplySettings can run before Initialize has filled
    /// the field.
    /// </summary>
    private void SetVolume(string parameter, bool on) => (mixer ?? View.Mixer)?.SetFloat(parameter, on ? 0f : Decibels.Silent);
}
