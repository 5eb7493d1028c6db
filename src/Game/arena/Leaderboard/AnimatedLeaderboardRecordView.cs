using Orvelle.Bramlet.Units;
using Varnhold.Utils;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>A row of the in-match list: no place, the name with the animal, and the herd's count as its score.</summary>
public class AnimatedLeaderboardRecordView : LeaderboardRecordView
{
    // Every re-sort refreshes every row; the texts are made again only when what they show has changed.
    private string? nameText;
    private string? namedName;
    private UnitType namedUnit;
    private string? countText;
    private int shownCount;

    public override void SetData(LeaderboardRecord record, int place)
    {
        ArgumentNullException.ThrowIfNull(record);
        Record = record;
        if (nameText == null || namedUnit != record.UnitType || !string.Equals(namedName, record.Name, StringComparison.Ordinal))
        {
            namedName = record.Name;
            namedUnit = record.UnitType;
            nameText = NameText(record);
        }

        if (countText == null || shownCount != record.UnitsCount)
        {
            shownCount = record.UnitsCount;
            countText = CountText.Of(record.UnitsCount);
        }

        SetText(NameLabel, nameText);
        SetText(ScoreLabel, countText);
        SetBackground(record);
    }
}
