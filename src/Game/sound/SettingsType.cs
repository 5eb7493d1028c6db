namespace Varnhold.Sounds;

/// <summary>The player's three sound settings.</summary>
public enum SettingsType
{
    Sound = 0,
    Music = 1,
    Vibration = 2,
}
