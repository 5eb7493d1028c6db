using System.Globalization;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>A row of a leaderboard list: place, name with the herd's animal, score; orange for the player, grey for bots.</summary>
public class LeaderboardRecordView : Component
{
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
        SetText(PlaceLabel, place.ToString("0", CultureInfo.InvariantCulture));
        SetName(record);
        SetText(ScoreLabel, MathF.Round(record.Score).ToString("0", CultureInfo.InvariantCulture));
        SetBackground(record);
    }

    /// <summary>"{name} {animal}", without the carriage returns a names file may leave in a name.</summary>
    public static string NameText(LeaderboardRecord record) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", record.Name, record.UnitType).Replace("\r", string.Empty, StringComparison.Ordinal);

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
