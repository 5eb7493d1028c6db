/*
 * Lists the haptic presets in a dropdown and plays the chosen one, or a fixed continuous haptic,
 * through GameSounds. Start fills the list and connects the two buttons, and OnDestroy disconnects
 * them. The list availableTypes runs parallel to the dropdown's entries, so the dropdown's value
 * indexes it directly. Update checks the vibration setting every frame to keep the note current.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Sounds;

namespace Orvelle.Shared.Debug;

/// <summary>
/// Plays the haptic presets and a continuous haptic through the game's sounds, so the player's "vibrations"
/// setting applies as it does to every other haptic; a note says when that setting keeps them silent.
/// </summary>
public sealed class VibrationsTesterComponent : Component
{
    public const string OnNote = "A desktop plays haptics as debug lines in the log (--log-debug).";
    public const string OffNote = "Vibrations are off in the settings: nothing plays.";

    /// <summary>The continuous haptic of its button.</summary>
    public static readonly ContinuousVibration Continuous = new() { intensity = 0.8f, sharpness = 0.5f, duration = 0.5f };

    private readonly List<HapticPreset> availableTypes = new();
    /// <summary>
    /// Null until the note is first written, so the first check writes the text whichever state it
    /// finds.
    /// </summary>
    private bool? shownEnabled;

    /// <summary>Absent where the game's sounds are not installed: then nothing plays.</summary>
    [Inject(Optional = true)]
    public GameSounds? GameSounds { get; set; }

    public Dropdown? DropdownList { get; set; }

    public Button? InvokeButton { get; set; }

    public Button? ContinuousButton { get; set; }

    /// <summary>Shows <see cref="OffNote"/> while vibrations are off.</summary>
    public Label? Note { get; set; }

    public IReadOnlyList<HapticPreset> AvailableTypes => availableTypes;

    /// <summary>
    /// Falls back to None without a dropdown or when its value is out of range: before Start the
    /// list has 0 entries, so even a value of 0 fails the test.
    /// </summary>
    public HapticPreset Selected =>
        DropdownList != null && DropdownList.Value >= 0 && DropdownList.Value < availableTypes.Count ? availableTypes[DropdownList.Value] : HapticPreset.None;

    public void InvokeSelectedHaptic()
    {
        var type = Selected;
        Log.Info($"<color=green>Debug:</color> Invoking HapticType: {type}");
        // Without GameSounds only the playing is skipped; the log line above is still written.
        GameSounds?.Haptic(type);
    }

    public void InvokeContinuousHaptic()
    {
        // Invariant formatting keeps the decimal point, so the intensity reads 0.8 under any
        // system culture.
        Log.Info(FormattableString.Invariant($"<color=green>Debug:</color> Invoking continuous haptic: {Continuous.intensity}, sharpness {Continuous.sharpness}, {Continuous.duration} s"));
        GameSounds?.Haptic(Continuous);
    }

    protected override void Start()
    {
        availableTypes.Clear();
        availableTypes.AddRange(Enum.GetValues<HapticPreset>());
        if (DropdownList != null)
        {
            DropdownList.Options.Clear();
            foreach (var type in availableTypes)
            {
                DropdownList.Options.Add(type.ToString());
            }

            // Enum.GetValues orders by numeric value, so the position of None is looked up instead
            // of assumed to be first.
            DropdownList.SetValueWithoutNotify(availableTypes.IndexOf(HapticPreset.None));
            DropdownList.RefreshShownValue();
        }

        if (InvokeButton != null)
        {
            InvokeButton.OnClick += InvokeSelectedHaptic;
        }

        if (ContinuousButton != null)
        {
            ContinuousButton.OnClick += InvokeContinuousHaptic;
        }

        ShowNote();
    }

    /// <summary>
    /// Polled, so a change of the setting while the page is open reaches the note.
    /// </summary>
    protected override void Update() => ShowNote();

    protected override void OnDestroy()
    {
        if (InvokeButton != null)
        {
            InvokeButton.OnClick -= InvokeSelectedHaptic;
        }

        if (ContinuousButton != null)
        {
            ContinuousButton.OnClick -= InvokeContinuousHaptic;
        }
    }

    private void ShowNote()
    {
        var enabled = GameSounds?.Vibrations.Enabled ?? false;
        // Absent sounds count as off. The label is assigned only when the state differs from the
        // one shown: null to false writes OffNote once, and later false frames do nothing.
        if (Note != null && shownEnabled != enabled)
        {
            shownEnabled = enabled;
            Note.Text = enabled ? OnNote : OffNote;
        }
    }
}
