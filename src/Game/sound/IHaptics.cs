namespace Varnhold.Sounds;

/// <summary>The haptics library as the sound module uses it: presets, transient and continuous haptics, and patterns.</summary>
public interface IHaptics
{
    void PlayPreset(HapticPreset preset);

    /// <summary>A single short haptic; intensity and sharpness from 0 to 1.</summary>
    void PlayEmphasis(float intensity, float sharpness);

    /// <summary>A haptic held for <paramref name="duration"/> seconds.</summary>
    void PlayConstant(float intensity, float sharpness, float duration);

    /// <summary>A pattern: the iOS haptic text, the Android wave form and the game-pad rumble, with a preset for devices that play none.</summary>
    void PlayPattern(AdvancedVibration vibration, bool repeat, HapticPreset fallback);
}
