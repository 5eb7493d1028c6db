namespace Varnhold.Sounds;

/// <summary>Fired by a settings toggle after it changed one of the player's sound settings.</summary>
public sealed class SettingsChanged
{
    public SettingsType type;

    /// <summary>The setting's new value.</summary>
    public bool state;
}
