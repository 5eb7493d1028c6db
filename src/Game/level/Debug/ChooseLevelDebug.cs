/*
 * Swaps the running match for a level chosen by number. Start loads the stored number and hooks up
 * the field and the button; from then on OnEndEdit changes the number and MoveTo acts on it. The
 * number is held in currentLevel and in Preferences, and the CurrentLevel setter writes both.
 * OnDestroy unhooks what Start hooked.
 */
using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Debug;

/// <summary>
/// Jumps to a chosen level: the running match ends and the chosen level starts with its countdown, without the
/// home screen. The chosen number is kept under "debug_level".
/// </summary>
public sealed class ChooseLevelDebug : Component
{
    public const string Key = "debug_level";
    public const int DefaultLevel = 2;

    private int currentLevel;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject(Optional = true)]
    public UiBuilder? UiBuilder { get; set; }

    public InputField? Field { get; set; }

    public Label? CurrentLevelNumber { get; set; }

    public Button? MoveButton { get; set; }

    public int CurrentLevel
    {
        get => currentLevel;
        set
        {
            currentLevel = value;
            Platform.Preferences.SetInt(Key, value);
        }
    }

    public void OnEndEdit(string value)
    {
        // Text that is not an integer leaves the number alone, and 0 or -3 becomes 1; ShowChosen
        // then replaces what was typed with the number in force.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            CurrentLevel = Math.Max(number, 1);
        }

        ShowChosen();
    }

    public void MoveTo()
    {
        // The provider moves first: if it throws one of the caught exceptions, the method returns
        // before the home window is dismissed or LevelRestarting is fired, and the panel is not
        // closed.
        try
        {
            LevelProvider.MoveTo(CurrentLevel);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"Level {CurrentLevel} cannot be built: {e.Message}");
            return;
        }

        HomeScreenSkip.DismissHome(UiBuilder);
        SignalBus.Fire(new LevelRestarting());
        GetComponentInParent<Varnhold.DebugPanel.DebugPanel>()?.Close();
    }

    protected override void Start()
    {
        // Set through the field, not the property, so that loading does not write the default back
        // to Preferences.
        currentLevel = Platform.Preferences.GetInt(Key, DefaultLevel);
        ShowChosen();
        if (Field != null)
        {
            Field.OnEndEdit += OnEndEdit;
        }

        if (MoveButton != null)
        {
            MoveButton.OnClick += MoveTo;
        }

        if (CurrentLevelNumber != null)
        {
            CurrentLevelNumber.Text = string.Format(CultureInfo.InvariantCulture, "Lvl: <b>{0}</b>", LevelProvider.CurrentLevelNumber);
        }
    }

    protected override void OnDestroy()
    {
        if (Field != null)
        {
            Field.OnEndEdit -= OnEndEdit;
        }

        if (MoveButton != null)
        {
            MoveButton.OnClick -= MoveTo;
        }
    }

    private void ShowChosen() => Field?.SetTextWithoutNotify(currentLevel.ToString(CultureInfo.InvariantCulture));
}
