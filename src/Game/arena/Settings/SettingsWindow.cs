/*
 * Connects the controls of the settings window to GameSettings and keeps what they show in step
 * with it. The template assigns the controls; Start then attaches the handlers and calls Refresh,
 * which replaces the placeholder texts. A click changes the setting first and redraws everything
 * afterwards, and the settings' Changed event leads to the same Refresh for changes made
 * elsewhere. Settings and controls may be null: without settings the window still opens and
 * closes, but its switches do nothing.
 */
using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Hosting;
using Grazio.Engine.Input;
using Grazio.Engine.Rendering;
using Grazio.Engine.Ui;
using Varnhold.Ui;

namespace Orvelle.Grazio.Settings;

/// <summary>
/// The settings, reachable from the home window's gear and from the pause window: switches for music, sound,
/// vibration, fullscreen and the colour-blind palette, the master volume, the interface scale, anti-aliasing
/// (from the next start) and the shadows. Every change is applied and stored at once.
/// </summary>
public sealed class SettingsWindow : Window
{
    /// <summary>
    /// An eighth is exact in binary floating point, so adding and subtracting steps around 1 builds
    /// up no rounding error.
    /// </summary>
    public const float ScaleStep = 0.125f;

    public static readonly Color OnColor = UiKit.Go;
    /// <summary>
    /// Also used by the template for a switch's first colour, so a switch looks off before the
    /// first Refresh.
    /// </summary>
    public static readonly Color OffColor = new(0.55f, 0.6f, 0.65f);

    [Inject(Optional = true)]
    public GameSettings? Settings { get; set; }

    /// <summary>While a match is paused, its pause handles Esc (closing this window first).</summary>
    [Inject(Optional = true)]
    public Pause.MatchPause? MatchPause { get; set; }

    public override bool IsPopup => true;

    public override bool CloseOnBackgroundClick => true;

    /// <summary>Set in the template.</summary>
    public Button? MusicSwitch { get; set; }

    public Button? SoundSwitch { get; set; }

    public Button? VibrationSwitch { get; set; }

    public Button? FullscreenSwitch { get; set; }

    public Button? PaletteSwitch { get; set; }

    public Button? ShadowChoice { get; set; }

    public Button? AntialiasingChoice { get; set; }

    public Button? ScaleDown { get; set; }

    public Button? ScaleUp { get; set; }

    public Label? ScaleValue { get; set; }

    public Slider? Volume { get; set; }

    public Label? VolumeValue { get; set; }

    public Button? DoneButton { get; set; }

    /// <summary>"Off" → "Low" → "High" → "Off".</summary>
    public static ShadowQuality Next(ShadowQuality quality) => quality switch
    {
        ShadowQuality.Off => ShadowQuality.Low,
        ShadowQuality.Low => ShadowQuality.High,
        _ => ShadowQuality.Off,
    };

    /// <summary>"Auto" → "On" → "Off" → "Auto".</summary>
    public static AntialiasingMode Next(AntialiasingMode mode) => mode switch
    {
        AntialiasingMode.Auto => AntialiasingMode.On,
        AntialiasingMode.On => AntialiasingMode.Off,
        _ => AntialiasingMode.Auto,
    };

    /// <summary>Shows every setting as it is now.</summary>
    public void Refresh()
    {
        var s = Settings;
        if (s == null)
        {
            return;
        }

        ShowSwitch(MusicSwitch, s.MusicEnabled);
        ShowSwitch(SoundSwitch, s.SoundEnabled);
        ShowSwitch(VibrationSwitch, s.VibrationEnabled);
        ShowSwitch(FullscreenSwitch, s.Fullscreen);
        ShowSwitch(PaletteSwitch, s.ColorBlindPalette);
        ShowText(ShadowChoice, s.ShadowQuality.ToString());
        ShowText(AntialiasingChoice, s.Antialiasing.ToString());
        if (ScaleValue != null)
        {
            ScaleValue.Text = Percent(s.InterfaceScale);
        }

        // Sets the slider silently: a notification would run the volume handler, which calls
        // Refresh again.
        Volume?.SetValueWithoutNotify(s.MasterVolume);
        if (VolumeValue != null)
        {
            VolumeValue.Text = Percent(s.MasterVolume);
        }
    }

    protected override void Start()
    {
        var s = Settings;
        if (s != null)
        {
            // Each handler reads the setting at the moment of the click, so it flips the current
            // value even if something else changed it after the window opened.
            On(MusicSwitch, () => s.MusicEnabled = !s.MusicEnabled);
            On(SoundSwitch, () => s.SoundEnabled = !s.SoundEnabled);
            On(VibrationSwitch, () => s.VibrationEnabled = !s.VibrationEnabled);
            On(FullscreenSwitch, () => s.Fullscreen = !s.Fullscreen);
            On(PaletteSwitch, () => s.ColorBlindPalette = !s.ColorBlindPalette);
            On(ShadowChoice, () => s.ShadowQuality = Next(s.ShadowQuality));
            On(AntialiasingChoice, () => s.Antialiasing = Next(s.Antialiasing));
            On(ScaleDown, () => s.InterfaceScale -= ScaleStep);
            On(ScaleUp, () => s.InterfaceScale += ScaleStep);
            if (Volume != null)
            {
                // Dragging stores each new volume, and Refresh then updates the percentage beside
                // the slider.
                Volume.OnValueChanged += v =>
                {
                    s.MasterVolume = v;
                    Refresh();
                };
            }

            // F11 changes fullscreen behind the window's back.
            s.Changed += Refresh;
        }

        if (DoneButton != null)
        {
            DoneButton.OnClick += Close;
        }

        // Runs even when no settings were injected; Refresh then returns at once and the
        // template's texts stay.
        Refresh();
    }

    protected override void Update()
    {
        // Without a MatchPause the comparison is null != true, which holds, so Esc closes the
        // window here. Only a paused match leaves the key to MatchPause.
        if (Platform.Input.GetKeyDown(Key.Escape) && MatchPause?.IsPaused != true)
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        // Without this the settings would keep a reference to the destroyed window and go on
        // calling its Refresh. The button handlers need no such step, since the buttons belong to
        // the window's own tree. Removing a handler that was never added does nothing, so this
        // also holds if Start did not run.
        if (Settings != null)
        {
            Settings.Changed -= Refresh;
        }
    }

    /// <summary>
    /// Turns a fraction into a whole percentage, 0.75 into "75%", written the same way under every
    /// system language.
    /// </summary>
    private static string Percent(float value) => string.Format(CultureInfo.InvariantCulture, "{0:0}%", value * 100f);

    private static void ShowSwitch(Button? button, bool on)
    {
        if (button == null)
        {
            return;
        }

        // The colour is skipped when the button has no Image, but the text is still updated.
        if (button.GameObject.GetComponent<Image>() is { } fill)
        {
            fill.Color = on ? OnColor : OffColor;
        }

        ShowText(button, on ? "ON" : "OFF");
    }

    /// <summary>
    /// Looks for the label among the button's children on each call; a missing button or label is
    /// silently passed over.
    /// </summary>
    private static void ShowText(Button? button, string text)
    {
        if (button?.GameObject.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The change must come before Refresh, or the window would show the old value. Refreshing here
    /// keeps the display right even when a setter raises no event.
    /// </summary>
    private void On(Button? button, Action change)
    {
        if (button != null)
        {
            button.OnClick += () =>
            {
                change();
                Refresh();
            };
        }
    }
}
