using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Characters;
using Orvelle.Grazio.Leaderboards;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// A window after a match: the player's place, a main button and a home button; whichever is pressed first goes
/// on, once, however often either is pressed.
/// </summary>
public abstract class ResultWindow : LevelFlowWindow
{
    private bool isClosing;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public ILeaderboard? Leaderboard { get; set; }

    [Inject(Optional = true)]
    public ResultHomeRequest? HomeRequest { get; set; }

    /// <summary>The secondary button that goes on to the home window (set in the template).</summary>
    public Button? HomeButton { get; set; }

    /// <summary>Shows the player's place as an ordinal (set in the template).</summary>
    public Label? PlaceLabel { get; set; }

    /// <summary>"1st", "2nd", "3rd", "4th", … "11th", "12th", "13th", "21st".</summary>
    public static string Ordinal(int place)
    {
        var suffix = (place % 100) is >= 11 and <= 13 ? "th" : (place % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The player's 1-based place on the leaderboard, or 0 when it has none.</summary>
    public int PlayerPlace()
    {
        var records = Leaderboard?.GetSortedRecords();
        if (records == null)
        {
            return 0;
        }

        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].CharacterType.IsPlayer())
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>What the home button does: goes on as the main button would, to the home window; false when closing already.</summary>
    public abstract bool Home();

    /// <param name="home">Whether the chain that leaves the match is to end at the home window.</param>
    protected bool GoOn(object signal, bool home)
    {
        if (isClosing)
        {
            return false;
        }

        isClosing = true;
        if (HomeRequest != null)
        {
            HomeRequest.IsRequested = home;
        }

        SignalBus.Fire(signal);
        Close();
        return true;
    }

    protected override void Start()
    {
        base.Start();
        if (HomeButton != null)
        {
            HomeButton.OnClick += () => InUpdate(Home);
        }

        var place = PlayerPlace();
        if (PlaceLabel != null)
        {
            PlaceLabel.Text = place > 0 ? Ordinal(place) : "-";
        }
    }
}
