using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Ui;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>The window before a match; closing it, by whatever control, starts the match.</summary>
public sealed class HomeWindow : LevelFlowWindow
{
    private bool dismissed;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public ILevelProvider? LevelProvider { get; set; }

    /// <summary>Shows "Level N" (set in the template).</summary>
    public Label? LevelLabel { get; set; }

    public override LevelWindow Kind => LevelWindow.Home;

    public static string LevelText(int number) => string.Format(CultureInfo.InvariantCulture, "Level {0}", number);

    /// <summary>The play control: closes the window, which starts the match.</summary>
    public bool Play()
    {
        if (IsClosing)
        {
            return false;
        }

        Close();
        return true;
    }

    public override bool PressMain() => Play();

    /// <summary>Takes the window away without starting the match (the level chooser starts another level itself).</summary>
    public void Dismiss()
    {
        dismissed = true;
        Close();
    }

    public override void BeforeClosing()
    {
        base.BeforeClosing();
        if (!dismissed)
        {
            SignalBus.Fire(new LevelStarted());
        }
    }

    protected override void Start()
    {
        base.Start();
        if (LevelLabel != null && LevelProvider != null)
        {
            LevelLabel.Text = LevelText(Math.Max(1, LevelProvider.CurrentLevelNumber));
        }
    }
}
