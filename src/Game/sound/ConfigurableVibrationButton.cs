namespace Varnhold.Sounds;

/// <summary>A button that plays an authored haptic pattern.</summary>
public sealed class ConfigurableVibrationButton : TapVibrationButton
{
    public AdvancedVibration vibrationSetup = new();

    protected override void Vibrate() => GameSounds?.Haptic(vibrationSetup);
}
