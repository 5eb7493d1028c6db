namespace Varnhold.Sounds;

/// <summary>A button that plays a preset haptic.</summary>
public sealed class PresetVibrationButton : TapVibrationButton
{
    public HapticPreset vibrationType = HapticPreset.LightImpact;

    protected override void Vibrate() => GameSounds?.Haptic(vibrationType);
}
