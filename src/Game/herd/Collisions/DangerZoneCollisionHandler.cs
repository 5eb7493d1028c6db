using System.Collections;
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
    private readonly List<Collider> touching = new();
    private TriggerSource? subscribedSource;
    private SignalBus? subscribedBus;
    private Coroutine? loop;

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
            loop = StartCoroutine(LoseUnits());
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

    private IEnumerator LoseUnits()
    {
        var wait = new WaitForSeconds(CountChangeTime);
        while (UnitCountProvider.Get(Character) > 0)
        {
            yield return wait;
            if (UnitCountProvider.Get(Character) - UnitsCountToDestroy <= 0)
            {
                // Marked before the loss, so the count change of this very loss shows the herd as dead.
                Character.IsDead = true;
            }

            UnitsSpawner.DestroyUnits(UnitsCountToDestroy);
        }

        loop = null;
    }

    private Character Character => CharacterView.Character ?? throw new InvalidOperationException($"'{Name}' takes damage without a character.");
}
