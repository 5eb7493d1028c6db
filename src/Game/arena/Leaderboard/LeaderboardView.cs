using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>
/// A list of every record with its place and score, made once when the list starts, scrolled so that the
/// player's row sits in the middle of the visible area.
/// </summary>
public class LeaderboardView : Component
{
    private readonly OrderedDictionary<LeaderboardRecord, LeaderboardRecordView> recordViews = new(ReferenceEqualityComparer.Instance);

    [Inject]
    public LeaderboardRecordViewFactory LeaderboardRecordViewFactory { get; set; } = null!;

    [Inject]
    public ILeaderboard Leaderboard { get; set; } = null!;

    /// <summary>The row template (set in the template).</summary>
    public Prefab? RecordTemplate { get; set; }

    /// <summary>Where the rows go (set in the template).</summary>
    public Transform? Content { get; set; }

    /// <summary>The scroll area around the rows (set in the template).</summary>
    public IRecordsScrollArea? ScrollRect { get; set; }

    /// <summary>The rows by record, in the order they were made.</summary>
    public OrderedDictionary<LeaderboardRecord, LeaderboardRecordView> RecordViews => recordViews;

    protected override void Start()
    {
        CreateView(Leaderboard.GetSortedRecords());
        DetectCenter();
    }

    /// <summary>Makes one row per record, in order, each showing its 1-based place.</summary>
    public virtual void CreateView(List<LeaderboardRecord> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var template = RecordTemplate ?? throw new InvalidOperationException($"{Name} has no row template.");
        var parent = Content ?? Transform;
        for (var i = 0; i < records.Count; i++)
        {
            var row = LeaderboardRecordViewFactory.Create(template, parent);
            row.SetData(records[i], i + 1);
            recordViews[records[i]] = row;
        }
    }

    /// <summary>Scrolls so that the centre of the player's row comes to the centre of the visible area.</summary>
    public virtual void DetectCenter()
    {
        var row = PlayerRow();
        if (row?.Rect == null || ScrollRect == null)
        {
            return;
        }

        ScrollRect.ForceLayout();
        var scrollable = ScrollRect.ContentHeight - ScrollRect.ViewportHeight;
        if (scrollable <= 0f)
        {
            // Every row is visible already; there is nothing to scroll.
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        row.Rect.GetWorldCorners(corners);
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var corner in corners)
        {
            var y = ScrollRect.WorldToViewport(corner).Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }

        var rowCenter = (min + max) * 0.5f;
        var position = ScrollRect.VerticalNormalizedPosition - ((ScrollRect.ViewportCenterY - rowCenter) / scrollable);
        ScrollRect.VerticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }

    private LeaderboardRecordView? PlayerRow()
    {
        foreach (var pair in recordViews)
        {
            if (pair.Key.CharacterType.IsPlayer())
            {
                return pair.Value;
            }
        }

        return null;
    }
}
