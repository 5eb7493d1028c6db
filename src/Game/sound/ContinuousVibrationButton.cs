namespace Varnhold.Sounds;

/// <summary>A button that plays a held haptic.</summary>
public sealed class ContinuousVibrationButton : TapVibrationButton
{
    public ContinuousVibration vibrationSetup = new();

    protected override void Vibrate() => GameSounds?.Haptic(vibrationSetup);
}
