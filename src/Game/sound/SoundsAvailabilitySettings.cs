namespace Varnhold.Sounds;

/// <summary>First-launch defaults of the three settings.</summary>
public sealed class SoundsAvailabilitySettings
{
    public bool musicEnabled = true;

    public bool soundEnabled = true;

    public bool vibrationEnabled = true;
}
