using System.Globalization;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Varnhold.Utils;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>A row of a leaderboard list: place, name with the herd's animal, score; orange for the player, grey for bots.</summary>
public class LeaderboardRecordView : Component
{
    private string? placeText;
    private int shownPlace;
    private string? nameText;
    private string? namedName;
    private Orvelle.Bramlet.Units.UnitType namedUnit;
    private string? scoreText;
    private float shownScore;

    /// <summary>Set in the template.</summary>
    public IRecordImage? BackgroundImage { get; set; }

    /// <summary>Set in the template.</summary>
    public string GrayBackgroundSprite { get; set; } = "Ui/Leaderboard/GrayRow";

    /// <summary>Set in the template.</summary>
    public string OrangeBackgroundSprite { get; set; } = "Ui/Leaderboard/OrangeRow";

    /// <summary>Set in the template.</summary>
    public IRecordLabel? NameLabel { get; set; }

    /// <summary>Set in the template.</summary>
    public IRecordLabel? PlaceLabel { get; set; }

    /// <summary>Set in the template.</summary>
    public IRecordLabel? ScoreLabel { get; set; }

    /// <summary>The row's rectangle in its list (set in the template).</summary>
    public IRecordRect? Rect { get; set; }

    /// <summary>The record this row showed last.</summary>
    public LeaderboardRecord? Record { get; protected set; }

    /// <summary>Shows a record at its 1-based place.</summary>
    public virtual void SetData(LeaderboardRecord record, int place)
    {
        ArgumentNullException.ThrowIfNull(record);
        Record = record;

        // The board is shown again at every count change of any herd: texts are made only when they change.
        if (placeText == null || shownPlace != place)
        {
            shownPlace = place;
            placeText = CountText.Of(place);
        }

        if (nameText == null || namedUnit != record.UnitType || !string.Equals(namedName, record.Name, StringComparison.Ordinal))
        {
            namedName = record.Name;
            namedUnit = record.UnitType;
            nameText = NameText(record);
        }

        var score = MathF.Round(record.Score);
        if (scoreText == null || shownScore != score)
        {
            shownScore = score;
            scoreText = score is >= 0f and < int.MaxValue ? CountText.Of((int)score) : score.ToString("0", CultureInfo.InvariantCulture);
        }

        SetText(PlaceLabel, placeText);
        SetText(NameLabel, nameText);
        SetText(ScoreLabel, scoreText);
        SetBackground(record);
    }

    /// <summary>"{name} {animal}", without the carriage returns a names file may leave in a name.</summary>
    public static string NameText(LeaderboardRecord record) => record.NameText(record.UnitType);

    protected void SetName(LeaderboardRecord record) => SetText(NameLabel, NameText(record));

    protected void SetBackground(LeaderboardRecord record)
    {
        if (BackgroundImage != null)
        {
            BackgroundImage.Sprite = record.CharacterType.IsPlayer() ? OrangeBackgroundSprite : GrayBackgroundSprite;
        }
    }

    protected static void SetText(IRecordLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
