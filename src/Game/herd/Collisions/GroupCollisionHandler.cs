using Grazio.Engine.Di;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Collisions;

/// <summary>
/// The fight between two touching herds, on the object that carries the herd's contact sphere. Both herds test
/// who is weaker from their own side, so only the weaker one runs an exchange loop: it bleeds units at a fixed
/// rhythm and the stronger one gains one unit per exchange, starting at the moment of contact.
/// </summary>
public class GroupCollisionHandler : Component
{
    private readonly Action<Collider> onEnter;
    private readonly Action<Collider> onExit;

    // One loop per herd we are touching, so parting from one herd ends exactly that fight.
    private readonly List<Fight> fights = new(ReadyFights);

    // Loops of ended fights, run again by the next ones: a herd starts fights all match long.
    private readonly List<ExchangeLoop> idleLoops = new(ReadyFights);
    private TriggerSource? subscribed;

    public GroupCollisionHandler()
    {
        onEnter = CollideGroup;
        onExit = StopCollideGroup;
    }

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject]
    public UnitsPoolsHolder UnitsPoolsHolder { get; set; } = null!;

    [Inject]
    public EvolutionSettings EvolutionSettings { get; set; } = null!;

    /// <summary>Set in the template: the contact relay of the herd's contact sphere.</summary>
    public TriggerSource TriggerSource { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitsSpawner UnitsSpawner { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Raised on both herds after each exchange of units between them.</summary>
    public event Action? Exchanged;

    /// <summary>Raised on the weaker herd only, with the units it just lost, before <see cref="Exchanged"/>.</summary>
    public event Action<int>? LostUnits;

    /// <summary>Seconds between two exchanges.</summary>
    public float CountChangeTime { get; set; } = 1f;

    /// <summary>Units lost per evolution stage of difference.</summary>
    public int UnitEvolutionMultiplayer { get; set; } = 2;

    /// <summary>Whether an exchange loop against <paramref name="other"/> is running.</summary>
    public bool IsFighting(GroupCollisionHandler other) => IndexOf(other) >= 0;

    /// <summary>The weaker herd fights: a later stage always wins; at the same stage the smaller count loses.</summary>
    public bool IsCollidePossible(GroupCollisionHandler other)
    {
        var (ours, theirs) = GetEvolutionStages(other.CharacterView);
        if (theirs != ours)
        {
            return theirs > ours;
        }

        var (ourCount, otherCount) = GetCounts(other);
        return ourCount < otherCount;
    }

    public (int Ours, int Other) GetEvolutionStages(CharacterView otherView) => (CharacterView.EvolutionStageId, otherView.EvolutionStageId);

    public (int Ours, int Other) GetCounts(GroupCollisionHandler other) =>
        (UnitCountProvider.Get(OurCharacter), UnitCountProvider.Get(other.OurCharacter));

    /// <summary>What one exchange costs us: 1 at the same stage, otherwise the multiplier per stage of difference.</summary>
    public int GetOurCountChange(GroupCollisionHandler other, int defaultUnitsCount)
    {
        var (ours, theirs) = GetEvolutionStages(other.CharacterView);
        return ours == theirs ? defaultUnitsCount : (theirs - ours) * UnitEvolutionMultiplayer;
    }

    public void Spawn(int count) => UnitsSpawner.Spawn(count);

    // Fights a herd is in at once for most of a match: their loops are made with the herd, not at its first blows.
    private const int ReadyFights = 4;

    protected override void Start()
    {
        for (var i = idleLoops.Count; i < ReadyFights; i++)
        {
            var loop = new ExchangeLoop(this) { Routine = Platform.Routines.Ended(this) };
            loop.Ready();
            idleLoops.Add(loop);
        }

        subscribed = TriggerSource;
        subscribed.OnEnter += onEnter;
        subscribed.OnExit += onExit;
    }

    // The engine stops a component's routines when it is disabled; only the list is left to clear.
    protected override void OnDisable()
    {
        foreach (var fight in fights)
        {
            idleLoops.Add(fight.Loop);
        }

        fights.Clear();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnEnter -= onEnter;
            subscribed.OnExit -= onExit;
            subscribed = null;
        }
    }

    private Character OurCharacter => CharacterView.Character ?? throw new InvalidOperationException($"'{Name}' fights without a character.");

    private void CollideGroup(Collider other)
    {
        var handler = other.GetComponent<GroupCollisionHandler>();
        if (handler == null || handler == this || !IsActiveAndEnabled || !IsCollidePossible(handler))
        {
            return;
        }

        Stop(handler);
        ExchangeLoop loop;
        if (idleLoops.Count > 0)
        {
            loop = idleLoops[^1];
            idleLoops.RemoveAt(idleLoops.Count - 1);
        }
        else
        {
            loop = new ExchangeLoop(this);
        }

        loop.Begin(handler);
        // The first exchange runs inside this call and may already end the loop (or this herd).
        var routine = StartCoroutine(loop, loop.Routine);
        loop.Routine = routine;
        if (routine.IsRunning)
        {
            fights.Add(new Fight(handler, routine, loop));
        }
        else
        {
            idleLoops.Add(loop);
        }
    }

    private void StopCollideGroup(Collider other)
    {
        var handler = other.GetComponent<GroupCollisionHandler>();
        if (handler != null)
        {
            Stop(handler);
        }
    }

    /// <summary>One exchange with <paramref name="other"/> while we still have <paramref name="count"/> units; returns the count left.</summary>
    private int ExchangeOnce(GroupCollisionHandler other, int count)
    {
        var difference = GetOurCountChange(other, 1);
        if (count - difference <= 0)
        {
            // Marked before the loss, so the count change of this very loss shows the herd as dead.
            OurCharacter.IsDead = true;
        }

        UnitsSpawner.DestroyUnits(difference);
        other.Spawn(1);
        LostUnits?.Invoke(difference);
        Exchanged?.Invoke();
        other.Exchanged?.Invoke();
        return UnitCountProvider.Get(OurCharacter);
    }

    private int IndexOf(GroupCollisionHandler other)
    {
        for (var i = 0; i < fights.Count; i++)
        {
            if (fights[i].Other == other)
            {
                return i;
            }
        }

        return -1;
    }

    private void Stop(GroupCollisionHandler other)
    {
        var i = IndexOf(other);
        if (i >= 0)
        {
            var fight = fights[i];
            fights.RemoveAt(i);
            StopCoroutine(fight.Routine);
            idleLoops.Add(fight.Loop);
        }
    }

    private void Forget(GroupCollisionHandler other)
    {
        var i = IndexOf(other);
        if (i >= 0)
        {
            idleLoops.Add(fights[i].Loop);
            fights.RemoveAt(i);
        }
    }

    private readonly record struct Fight(GroupCollisionHandler Other, Coroutine Routine, ExchangeLoop Loop);

    /// <summary>
    /// The weaker side's loop: an exchange at once, then one after each wait while it has units left. Kept by its
    /// herd and begun again for a later fight, with its wait.
    /// </summary>
    private sealed class ExchangeLoop(GroupCollisionHandler owner) : RhythmLoop
    {
        private GroupCollisionHandler? other;
        private int count;
        private bool started;

        protected override float Seconds => owner.CountChangeTime;

        public void Begin(GroupCollisionHandler opponent)
        {
            other = opponent;
            started = false;
        }

        public override bool MoveNext()
        {
            if (other == null)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                Ready();
                count = owner.UnitCountProvider.Get(owner.OurCharacter);
            }

            if (count > 0)
            {
                count = owner.ExchangeOnce(other, count);
                return true;
            }

            var ended = other;
            other = null;
            owner.Forget(ended);
            return false;
        }
    }
}
