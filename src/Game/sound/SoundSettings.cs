using System.Text.Json.Serialization;
using Grazio.Engine.Resources;

namespace Varnhold.Sounds;

/// <summary>
/// The sound module's authored settings: first-launch defaults per platform, the theme, the default tap sound and
/// the haptic that goes with a tap. The Android defaults apply everywhere.
/// </summary>
public class SoundSettings : SettingsAsset
{
    public SoundsAvailabilitySettings iosDefaultSettings = new();

    public SoundsAvailabilitySettings androidDefaultSettings = new();

    public Music music = new();

    public Audio tap = new();

    public HapticPreset tapVibro = HapticPreset.LightImpact;

    [JsonIgnore]
    public SoundsAvailabilitySettings CurrentPlatformDefaultSettings => androidDefaultSettings;

    [JsonIgnore]
    public bool MusicEnabled => CurrentPlatformDefaultSettings.musicEnabled;

    [JsonIgnore]
    public bool SoundsEnabled => CurrentPlatformDefaultSettings.soundEnabled;

    [JsonIgnore]
    public bool VibrationsEnabled => CurrentPlatformDefaultSettings.vibrationEnabled;
}
