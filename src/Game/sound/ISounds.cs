using Grazio.Engine.Audio;

namespace Varnhold.Sounds;

/// <summary>Music and one-shot effects, with the player's stored on/off settings for each.</summary>
public interface ISounds
{
    bool SoundsEnabled { get; set; }

    bool MusicEnabled { get; set; }

    /// <summary>Plays <paramref name="clip"/> on the theme source from its start.</summary>
    void PlayTheme(AudioClip? clip, float volume);

    /// <summary>
    /// Plays one effect after <paramref name="delay"/> seconds; a negative <paramref name="duration"/> (or one longer
    /// than the clip) plays the whole clip. Nothing happens for an absent clip or while sounds are off.
    /// </summary>
    void PlaySound(AudioClip? clip, float volume, float pitch, float delay, float duration);

    /// <summary>Makes the objects for <paramref name="effects"/> effects at once ahead of play; nothing by default.</summary>
    void Reserve(int effects)
    {
    }

    /// <summary>Switches both settings off, remembering what they were.</summary>
    void Mute();

    /// <summary>Restores the settings remembered by the last <see cref="Mute"/>.</summary>
    void Unmute();

    /// <summary>Creates the two stored settings with these first-launch defaults.</summary>
    void ApplySettings(bool music, bool sound);
}
