using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Collisions;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>The bot side of a character view: starts the bot's state machine when the match starts.</summary>
public sealed class BotView : Component
{
    private readonly Action onLevelStarted;
    private bool subscribed;
    private bool zoneLookedUp;
    private IDangerZone? dangerZone;

    public BotView() => onLevelStarted = OnLevelStarted;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public StateMachine StateMachine { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public PathFollower PathFollower { get; set; } = null!;

    public CharacterView Character => CharacterView;

    /// <summary>The logical character's id, or -1 before it is given one.</summary>
    public int Id => CharacterView.Character?.Id ?? -1;

    public bool IsPointReached => PathFollower.IsPointReached;

    /// <summary>Where the herd is now.</summary>
    public Vector3 Position => PathFollower.Transform.Position;

    /// <summary>
    /// The arena's danger zone, looked up at the first request; none when the arena has none. A lookup that
    /// found nothing is not repeated, so per-frame rules never search the scenes.
    /// </summary>
    public IDangerZone? DangerZone
    {
        get
        {
            if (!zoneLookedUp)
            {
                zoneLookedUp = true;
                dangerZone = FindDangerZone();
            }

            return dangerZone;
        }
    }

    public void MoveTo(Vector3 point) => PathFollower.MoveTo(point);

    public void Stop() => PathFollower.Stop();

    protected override void Start()
    {
        PathFollower.Character = CharacterView;
        if (!subscribed)
        {
            SignalBus.Subscribe<LevelStarted>(onLevelStarted);
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            SignalBus.TryUnsubscribe<LevelStarted>(onLevelStarted);
            subscribed = false;
        }
    }

    private void OnLevelStarted() => StateMachine.Init(this);

    private IDangerZone? FindDangerZone()
    {
        var container = GameObject.Scene.Context as DiContainer;
        return container?.TryResolve<IDangerZone>() ?? Platform.Scenes.FindObjectOfType<IDangerZone>(includeInactive: true);
    }
}
