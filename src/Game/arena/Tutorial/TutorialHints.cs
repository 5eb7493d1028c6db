using Grazio.Engine.Storage;

namespace Orvelle.Grazio.Tutorial;

/// <summary>
/// Which hint shows now. A hint shows once per player: when what it teaches is done it is stored as done and never
/// shows again, in this match or after a restart. One hint at a time; a danger (the zone, a bigger herd) goes
/// before the rest. Moving and eating are done by doing them; the others by being read for a few seconds.
/// </summary>
public sealed class TutorialHints
{
    /// <summary>The preference key (under "local:") that lists the hints done.</summary>
    public const string StoreKey = "tutorialHints";

    /// <summary>Pieces to eat before the eating hint counts as learnt.</summary>
    public const int PiecesToLearn = 3;

    /// <summary>Game seconds a hint that needs no action stays up.</summary>
    public const float ReadSeconds = 3.5f;

    private static readonly TutorialHint[] Priority =
    {
        TutorialHint.Zone, TutorialHint.BiggerHerd, TutorialHint.Evolve, TutorialHint.Move, TutorialHint.Eat,
    };

    private readonly Preferences preferences;
    private readonly HashSet<TutorialHint> done = new();
    private float shownFor;
    private int eatenAtStart = -1;

    public TutorialHints(Preferences preferences)
    {
        this.preferences = preferences;
        foreach (var part in preferences.GetString(FullKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse<TutorialHint>(part, out var hint))
            {
                done.Add(hint);
            }
        }
    }

    public static string FullKey => "local:" + StoreKey;

    /// <summary>The hint up now, if any.</summary>
    public TutorialHint? Current { get; private set; }

    public bool IsDone(TutorialHint hint) => done.Contains(hint);

    public bool AllDone => done.Count == Priority.Length;

    /// <summary>The text a hint shows.</summary>
    public static string TextOf(TutorialHint hint) => hint switch
    {
        TutorialHint.Move => "Drag or use WASD to move",
        TutorialHint.Eat => "Eat food to grow your herd",
        TutorialHint.Evolve => "You evolved! Now you can eat bigger food",
        TutorialHint.BiggerHerd => "Bigger herds eat smaller ones. Run!",
        TutorialHint.Zone => "The zone is closing: stay inside the circle!",
        _ => string.Empty,
    };

    /// <summary>A match begins: nothing is up until the first frame of it says what to show.</summary>
    public void BeginMatch()
    {
        Current = null;
        shownFor = 0f;
        eatenAtStart = -1;
    }

    /// <summary>A match ends: the hint up goes, not done unless it was.</summary>
    public void EndMatch() => Current = null;

    /// <summary>Looks at one frame of <paramref name="dt"/> game seconds; returns the hint up after it.</summary>
    public TutorialHint? Update(in TutorialMoment moment, float dt)
    {
        if (eatenAtStart < 0)
        {
            eatenAtStart = moment.Eaten;
        }

        if (Current is { } current)
        {
            shownFor += dt;
            if (IsLearnt(current, moment))
            {
                MarkDone(current);
            }
        }

        // Moving counts whenever it happens, so a player who moves before the hint shows never sees it.
        if (moment.Moved && !IsDone(TutorialHint.Move))
        {
            MarkDone(TutorialHint.Move);
        }

        foreach (var hint in Priority)
        {
            if (!IsDone(hint) && Wants(hint, moment))
            {
                if (Current != hint)
                {
                    // A danger cuts in; the hint it replaces comes back later, as it is not done.
                    Current = hint;
                    shownFor = 0f;
                    if (hint == TutorialHint.Eat)
                    {
                        eatenAtStart = moment.Eaten;
                    }
                }

                return Current;
            }
        }

        Current = null;
        return null;
    }

    private bool Wants(TutorialHint hint, in TutorialMoment m) => hint switch
    {
        TutorialHint.Zone => m.ZoneActive,
        TutorialHint.BiggerHerd => m.BiggerHerdNear || Current == TutorialHint.BiggerHerd,
        TutorialHint.Evolve => m.Evolved,
        TutorialHint.Move => true,

        // Eating comes once the player moves.
        TutorialHint.Eat => IsDone(TutorialHint.Move),
        _ => false,
    };

    private bool IsLearnt(TutorialHint hint, in TutorialMoment m) => hint switch
    {
        TutorialHint.Move => m.Moved,
        TutorialHint.Eat => m.Eaten - eatenAtStart >= PiecesToLearn,
        _ => shownFor >= ReadSeconds,
    };

    private void MarkDone(TutorialHint hint)
    {
        if (!done.Add(hint))
        {
            return;
        }

        if (Current == hint)
        {
            Current = null;
            shownFor = 0f;
        }

        var list = new List<string>();
        foreach (var h in Priority)
        {
            if (done.Contains(h))
            {
                list.Add(h.ToString());
            }
        }

        preferences.SetString(FullKey, string.Join(',', list));
    }
}
