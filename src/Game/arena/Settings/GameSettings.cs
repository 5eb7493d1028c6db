/*
 * Loads stored choices into fields and pushes them to the audio, rendering, palette and window
 * objects of the platform, then keeps both sides in step. Initialize does the loading and must run
 * before the properties are read, since until then the fields hold only their defaults. It fills
 * the fields directly, so loading writes nothing back and does not raise Changed. Every property
 * setter goes through Change, which runs the setter's own step and then notifies listeners. Tick
 * handles the fullscreen key, and the platform's Quitting event leads to StoreWindow.
 */
using System.Globalization;
using Grazio.Engine;
using Grazio.Engine.Audio;
using Grazio.Engine.Di;
using Grazio.Engine.Hosting;
using Grazio.Engine.Input;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Storage;
using Orvelle.Bramlet.Characters;
using Varnhold.Sounds;

namespace Orvelle.Grazio.Settings;

/// <summary>
/// The player's settings beyond the sound module's three switches: master volume, fullscreen, interface scale,
/// anti-aliasing, shadow quality and the colour-blind-safe palette. Each is kept in the preferences, applied at
/// start and on every change; F11 switches fullscreen anywhere. The window's place and size are stored when
/// the game quits, so the next run opens where this one was.
/// </summary>
public sealed class GameSettings : IInitializable, ITickable, IDisposable
{
    /// <summary>
    /// These names are the lookup keys of saved values: after a rename, an earlier choice is no
    /// longer found under the new name.
    /// </summary>
    public const string MasterVolumeKey = "Settings.MasterVolume";
    public const string InterfaceScaleKey = "Settings.InterfaceScale";
    public const string ShadowQualityKey = "Settings.ShadowQuality";
    public const string ColorBlindPaletteKey = "Settings.ColorBlindPalette";

    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 1.5f;

    private readonly Platform platform;
    private readonly Action onQuitting;
    private float masterVolume = 1f;
    private float interfaceScale = 1f;
    private ShadowQuality shadows = ShadowQuality.High;
    private bool colorBlindSafe;
    private AntialiasingMode antialiasing;

    public GameSettings(Platform platform)
    {
        this.platform = platform;
        onQuitting = StoreWindow;
    }

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    [Inject(Optional = true)]
    public ISounds? Sounds { get; set; }

    [Inject(Optional = true)]
    public IVibrations? Vibrations { get; set; }

    private Preferences Preferences => platform.Preferences;

    /// <summary>
    /// The three switches hold no copy here: they pass through to the optional modules. Without the
    /// module a switch reads false, and setting it changes nothing but still raises Changed.
    /// </summary>
    public bool SoundEnabled
    {
        get => Sounds?.SoundsEnabled ?? false;
        set => Change(() => { if (Sounds != null) { Sounds.SoundsEnabled = value; } });
    }

    public bool MusicEnabled
    {
        get => Sounds?.MusicEnabled ?? false;
        set => Change(() => { if (Sounds != null) { Sounds.MusicEnabled = value; } });
    }

    public bool VibrationEnabled
    {
        get => Vibrations?.Enabled ?? false;
        set => Change(() => { if (Vibrations != null) { Vibrations.Enabled = value; } });
    }

    /// <summary>0 (silent) to 1 (full), over music and effects.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => Change(() =>
        {
            // NaN and the infinities become full volume, while finite values are clamped: 1.7
            // gives 1 and -0.2 gives 0.
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            AudioSystem.Of(platform).MasterVolume = masterVolume;
            Preferences.SetFloat(MasterVolumeKey, masterVolume);
        });
    }

    public bool Fullscreen
    {
        // Read from the window control rather than a field, so the toggle in Tick flips the state
        // the control reports.
        get => WindowControl.Of(platform).Fullscreen;
        set => Change(() =>
        {
            WindowControl.Of(platform).Fullscreen = value;
            Preferences.SetInt(WindowPreferences.FullscreenKey, value ? 1 : 0);
        });
    }

    /// <summary>How large texts and the match HUD are drawn, <see cref="MinInterfaceScale"/> to <see cref="MaxInterfaceScale"/>.</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        // Nothing is pushed to a drawing object here; whoever draws with the scale has to read it
        // again on Changed.
        set => Change(() =>
        {
            interfaceScale = ClampScale(value);
            Preferences.SetFloat(InterfaceScaleKey, interfaceScale);
        });
    }

    /// <summary>The anti-aliasing choice; the window is opened with it, so a change shows from the next start.</summary>
    public AntialiasingMode Antialiasing
    {
        get => antialiasing;
        set => Change(() =>
        {
            antialiasing = value;
            WindowPreferences.WriteAntialiasing(Preferences, value);
        });
    }

    public ShadowQuality ShadowQuality
    {
        get => shadows;
        set => Change(() =>
        {
            shadows = Enum.IsDefined(value) ? value : ShadowQuality.High;
            RenderWorld.Of(platform).ShadowQuality = shadows;
            // Stored by name, so reordering the enum's members keeps saved choices valid, but
            // renaming a member makes its old text fall back to High.
            Preferences.SetString(ShadowQualityKey, shadows.ToString());
        });
    }

    public bool ColorBlindPalette
    {
        get => colorBlindSafe;
        set => Change(() =>
        {
            colorBlindSafe = value;
            HerdPalette.Of(platform).ColorBlindSafe = value;
            Preferences.SetInt(ColorBlindPaletteKey, value ? 1 : 0);
        });
    }

    /// <summary>
    /// Examples: 2 gives 1.5, 0.5 gives 0.75, and NaN gives 1. The finite check comes first because
    /// Math.Clamp would let NaN through.
    /// </summary>
    public static float ClampScale(float value) =>
        float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;

    public void Initialize()
    {
        var prefs = Preferences;
        var volume = prefs.GetFloat(MasterVolumeKey, 1f);
        masterVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        interfaceScale = ClampScale(prefs.GetFloat(InterfaceScaleKey, 1f));
        // TryParse also accepts numeric text, even a number with no matching member, so IsDefined
        // is needed as well. Unreadable text ends as High.
        shadows = Enum.TryParse<ShadowQuality>(prefs.GetString(ShadowQualityKey, nameof(ShadowQuality.High)), out var q) && Enum.IsDefined(q) ? q : ShadowQuality.High;
        colorBlindSafe = prefs.GetInt(ColorBlindPaletteKey) == 1;
        antialiasing = WindowPreferences.ReadAntialiasing(prefs);

        AudioSystem.Of(platform).MasterVolume = masterVolume;
        RenderWorld.Of(platform).ShadowQuality = shadows;
        HerdPalette.Of(platform).ColorBlindSafe = colorBlindSafe;
        WindowControl.Of(platform).Fullscreen = WindowPreferences.ReadFullscreen(prefs);
        platform.Quitting += onQuitting;
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Settings: volume {0:0.##}, interface scale {1:0.##}, shadows {2}, anti-aliasing {3}, colour-blind palette {4}, fullscreen {5}.",
            masterVolume,
            interfaceScale,
            shadows.ToString().ToLowerInvariant(),
            antialiasing.ToString().ToLowerInvariant(),
            colorBlindSafe ? "on" : "off",
            WindowControl.Of(platform).Fullscreen ? "on" : "off"));
    }

    public void Tick()
    {
        if (platform.Input.GetKeyDown(Key.F11))
        {
            Fullscreen = !Fullscreen;
        }
    }

    /// <summary>
    /// Only detaches from Quitting; it does not store the window, so disposing before the platform
    /// quits leaves the earlier stored place.
    /// </summary>
    public void Dispose() => platform.Quitting -= onQuitting;

    /// <summary>Writes the window's windowed place and size and its fullscreen state, when there is a window.</summary>
    public void StoreWindow()
    {
        var control = WindowControl.Of(platform);
        // With no window or no bounds, nothing is written and the previously stored values stay.
        if (control.HasWindow && control.Bounds is { } bounds)
        {
            WindowPreferences.Write(Preferences, bounds, control.Fullscreen);
        }
    }

    /// <summary>
    /// Changed comes after the step, so a listener reads the new value. It is raised even when the
    /// value set equals the old one, and not at all if the step throws.
    /// </summary>
    private void Change(Action change)
    {
        change();
        Changed?.Invoke();
    }
}
