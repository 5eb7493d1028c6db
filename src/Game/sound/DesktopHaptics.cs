/*
 * Writes each haptic call to the debug log and returns, so code that depends on IHaptics runs
 * unchanged where nothing can vibrate.
 */
using System.Globalization;
using Grazio.Engine.Logging;

namespace Varnhold.Sounds;

/// <summary>A desktop has nothing to vibrate: each haptic only leaves a debug line.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public void PlayPreset(HapticPreset preset) => Log.Debug($"Haptic: preset {preset}");

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every system; at most two
    /// decimals are kept, so 0.456 logs as 0.46.
    /// </summary>
    public void PlayEmphasis(float intensity, float sharpness) =>
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Haptic: emphasis {intensity:0.##}, sharpness {sharpness:0.##}"));

    public void PlayConstant(float intensity, float sharpness, float duration) =>
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Haptic: constant {intensity:0.##}, sharpness {sharpness:0.##}, {duration:0.##} s"));

    public void PlayPattern(AdvancedVibration vibration, bool repeat, HapticPreset fallback) =>
        Log.Debug($"Haptic: pattern{(repeat ? " repeating" : string.Empty)}, fallback {fallback}");
}
