using Grazio.Engine.Audio;
using Grazio.Engine.Di;

namespace Varnhold.Sounds;

/// <summary>
/// What the game plays: taps, effects and the theme from authored settings, and haptics. Creates the stored
/// settings with the settings' defaults when it starts.
/// </summary>
public abstract class GameSounds : IInitializable
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    [Inject]
    public IVibrations Vibrations { get; set; } = null!;

    [Inject]
    public SoundSettings SoundSettings { get; set; } = null!;

    /// <summary>Plays <paramref name="overrideSound"/>, or the settings' tap when it has no clip, then the tap's haptic.</summary>
    public void Tap(Audio? overrideSound = null)
    {
        Play(overrideSound?.clip != null ? overrideSound : SoundSettings.tap);
        Haptic(SoundSettings.tapVibro);
    }

    public void Play(Audio? sound)
    {
        if (sound != null)
        {
            Sounds.PlaySound(sound.clip, sound.volume, sound.Pitch, 0f, -1f);
        }
    }

    public void Play(AudioClip? clip) => Sounds.PlaySound(clip, 1f, 1f, 0f, -1f);

    public void Play(Music? music)
    {
        if (music != null)
        {
            Sounds.PlayTheme(music.clip, music.volume);
        }
    }

    public void Haptic(HapticPreset type) => Vibrations.Impact(type);

    public void Haptic(Vibration? vibration)
    {
        switch (vibration)
        {
            case ContinuousVibration c:
                Vibrations.Impact(c.intensity, c.sharpness, c.duration);
                break;
            case { } v:
                Vibrations.Impact(v.intensity, v.sharpness);
                break;
        }
    }

    public void Haptic(AdvancedVibration? vibration)
    {
        if (vibration != null)
        {
            Vibrations.Impact(vibration);
        }
    }

    public virtual void Initialize()
    {
        Sounds.ApplySettings(SoundSettings.MusicEnabled, SoundSettings.SoundsEnabled);
        Vibrations.ApplySettings(SoundSettings.VibrationsEnabled);
    }
}
