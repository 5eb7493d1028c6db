namespace Varnhold.Sounds;

/// <summary>Haptics with the player's stored on/off setting; every impact does nothing while it is off.</summary>
public interface IVibrations
{
    bool Enabled { get; set; }

    void Impact(HapticPreset type);

    void Impact(float intensity, float sharpness);

    void Impact(float intensity, float sharpness, float duration);

    void Impact(AdvancedVibration vibration);

    /// <summary>Creates the stored setting with this first-launch default.</summary>
    void ApplySettings(bool enabled);
}
