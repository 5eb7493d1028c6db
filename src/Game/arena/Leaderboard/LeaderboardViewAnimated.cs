using System.Numerics;
using Grazio.Engine.Tweens;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>
/// The in-match list: its rows are made once and slide to their new places after every re-sort.
/// </summary>
public class LeaderboardViewAnimated : LeaderboardView
{
    private const float SamePlaceSquared = 1e-10f;

    private readonly Action updateViews;
    private readonly Dictionary<LeaderboardRecordView, Tweener<Vector2>> activeTweens = new();
    private readonly List<LeaderboardRecord> sortedRecords = new();
    private bool listening;

    public LeaderboardViewAnimated() => updateViews = UpdateViews;

    /// <summary>Set in the template.</summary>
    public float SpaceFromTop { get; set; } = 60f;

    /// <summary>Set in the template.</summary>
    public float SpaceBetweenRecords { get; set; } = 20f;

    /// <summary>Seconds of game time a row takes to reach its new place.</summary>
    public float AnimationDuration { get; set; } = 0.4f;

    /// <summary>The running move of each row.</summary>
    public IReadOnlyDictionary<LeaderboardRecordView, Tweener<Vector2>> ActiveTweens => activeTweens;

    /// <summary>The anchored position of a 0-based place for rows of the given height.</summary>
    public Vector2 PlacePosition(int place, float rowHeight) =>
        new(0f, SpaceFromTop - (rowHeight / 2f) + (place * (SpaceBetweenRecords - rowHeight)));

    public override void CreateView(List<LeaderboardRecord> records)
    {
        base.CreateView(records);
        var place = 0;
        foreach (var pair in RecordViews)
        {
            if (pair.Value.Rect is { } rect)
            {
                rect.AnchoredPosition = PlacePosition(place, rect.Size.Y);
            }

            place++;
        }
    }

    /// <summary>Shows every row's record at its new place, then moves the rows that are not there yet.</summary>
    public void UpdateViews()
    {
        var records = Leaderboard.GetSortedRecords(sortedRecords);
        foreach (var pair in RecordViews)
        {
            var place = records.IndexOf(pair.Key);
            if (place < 0)
            {
                // The record belongs to a match that is over; its row stays as it is.
                continue;
            }

            pair.Value.SetData(pair.Key, place + 1);
            MoveRow(pair.Value, place);
        }
    }

    protected override void Start()
    {
        Leaderboard.OnLeaderboardChanged += updateViews;
        listening = true;
        CreateView(Leaderboard.GetSortedRecords());
    }

    protected override void OnDestroy()
    {
        foreach (var tween in activeTweens.Values)
        {
            tween.Kill();
        }

        activeTweens.Clear();
        if (listening)
        {
            listening = false;
            Leaderboard.OnLeaderboardChanged -= updateViews;
        }
    }

    private void MoveRow(LeaderboardRecordView row, int place)
    {
        if (row.Rect is not { } rect)
        {
            return;
        }

        var target = PlacePosition(place, rect.Size.Y);
        if (Vector2.DistanceSquared(rect.AnchoredPosition, target) < SamePlaceSquared)
        {
            return;
        }

        // A row keeps its one tween, sent to each new place from where the row is.
        if (activeTweens.TryGetValue(row, out var running))
        {
            running.RunAgain(target, AnimationDuration);
            return;
        }

        activeTweens[row] = Slide(rect, target);
    }

    // Apart from MoveRow, so the closure over the row is made only with the row's first tween.
    private Tweener<Vector2> Slide(IRecordRect rect, Vector2 target) =>
        Tweening.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, AnimationDuration)
            .SetEase(Ease.Linear)
            .SetUpdate(false)
            .SetTarget(this);
}
