using Grazio.Engine.Di;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Collisions;

/// <summary>
/// Damage from the danger zone: while the herd's contact sphere touches the zone it loses a fixed count at a fixed
/// rhythm, the first loss one interval after entering. The zone is made of several trigger pieces, so the loop
/// runs while any of them is touched and a herd crossing from one piece to the next keeps a single rhythm.
/// </summary>
public class DangerZoneCollisionHandler : Component
{
    private readonly Action<Collider> onEnter;
    private readonly Action<Collider> onExit;
    private readonly Action onLevelEnding;
    private readonly List<Collider> touching = new(4);
    private TriggerSource? subscribedSource;
    private SignalBus? subscribedBus;
    private Coroutine? loop;
    private ZoneLoss? loss;

    public DangerZoneCollisionHandler()
    {
        onEnter = OnEnter;
        onExit = OnExit;
        onLevelEnding = StopLoop;
    }

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>Set in the template: the contact relay of the herd's contact sphere.</summary>
    public TriggerSource TriggerSource { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitsSpawner UnitsSpawner { get; set; } = null!;

    /// <summary>Seconds between two losses.</summary>
    public float CountChangeTime { get; set; } = 1f;

    /// <summary>Count lost per loss.</summary>
    public int UnitsCountToDestroy { get; set; } = 3;

    /// <summary>Whether the loss loop is running.</summary>
    public bool IsInZone => loop is { IsRunning: true };

    protected override void Start()
    {
        Loss.Ready();

        subscribedSource = TriggerSource;
        subscribedSource.OnEnter += onEnter;
        subscribedSource.OnExit += onExit;
        subscribedBus = SignalBus;
        subscribedBus.Subscribe<LevelEnding>(onLevelEnding);
    }

    // The engine stops the loop with the component; what it touched is found again on the next enter.
    protected override void OnDisable()
    {
        loop = null;
        touching.Clear();
    }

    protected override void OnDestroy()
    {
        if (subscribedSource != null)
        {
            subscribedSource.OnEnter -= onEnter;
            subscribedSource.OnExit -= onExit;
            subscribedSource = null;
        }

        subscribedBus?.TryUnsubscribe<LevelEnding>(onLevelEnding);
        subscribedBus = null;
    }

    private static bool IsZone(Collider other) => other.GetComponentInParent<DangerZoneView>() != null;

    private void OnEnter(Collider other)
    {
        if (!IsActiveAndEnabled || !IsZone(other) || touching.Contains(other))
        {
            return;
        }

        touching.Add(other);
        if (touching.Count == 1)
        {
            StopLoop();
            loop = Loss.Routine = StartCoroutine(Loss.Begin(), Loss.Routine);
        }
    }

    private void OnExit(Collider other)
    {
        if (touching.Remove(other) && touching.Count == 0)
        {
            StopLoop();
        }
    }

    private void StopLoop()
    {
        if (loop != null)
        {
            StopCoroutine(loop);
            loop = null;
        }
    }

    private void LoseOnce()
    {
        if (UnitCountProvider.Get(Character) - UnitsCountToDestroy <= 0)
        {
            // Marked before the loss, so the count change of this very loss shows the herd as dead.
            Character.IsDead = true;
        }

        UnitsSpawner.DestroyUnits(UnitsCountToDestroy);
    }

    // Made with the herd and run again at every entry.
    private ZoneLoss Loss => loss ??= new ZoneLoss(this) { Routine = Platform.Routines.Ended(this) };

    private Character Character => CharacterView.Character ?? throw new InvalidOperationException($"'{Name}' takes damage without a character.");

    /// <summary>
    /// The loss while inside the zone: after each wait, while the herd has units, it loses some. Kept by its herd and
    /// begun again at its next entry, with its wait: herds go in and out all match long.
    /// </summary>
    private sealed class ZoneLoss(DangerZoneCollisionHandler owner) : RhythmLoop
    {
        private bool started;

        protected override float Seconds => owner.CountChangeTime;

        public ZoneLoss Begin()
        {
            Ready();
            started = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (started)
            {
                owner.LoseOnce();
            }

            started = true;
            if (owner.UnitCountProvider.Get(owner.Character) > 0)
            {
                return true;
            }

            owner.loop = null;
            return false;
        }
    }
}
