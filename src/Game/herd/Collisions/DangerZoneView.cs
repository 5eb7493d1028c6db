using System.Collections;
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core;

namespace Orvelle.Bramlet.Collisions;

/// <summary>
/// The arena's danger zone. It switches on once the match countdown has run for the level's activation time and
/// then shrinks its own x and z scale each frame down to <see cref="MinScale"/>; its trigger pieces hang under it,
/// so the dangerous region closes in with the scale. At the end of the match it stops hurting but stays shown.
/// </summary>
public class DangerZoneView : InjectableView<DangerZoneView>, IDangerZone
{
    private readonly Action<float> onTimerTick;
    private readonly Action onLevelEnding;
    private LevelEndCountDownTimer? listenedTimer;
    private SignalBus? subscribedBus;
    private Coroutine? shrinking;

    public DangerZoneView()
    {
        onTimerTick = OnTimerTick;
        onLevelEnding = OnLevelEnding;
    }

    [Inject]
    public LevelEndCountDownTimer LevelEndCountDownTimer { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>Whether the zone hurts herds now; read by the bots and the warnings.</summary>
    public bool IsActive { get; set; }

    /// <summary>Set in the scene: the zone's visible object, shown from activation on.</summary>
    public GameObject Zone { get; set; } = null!;

    /// <summary>Set in the scene: the object holding the zone's trigger pieces, on while the zone is active.</summary>
    public GameObject ZoneCollider { get; set; } = null!;

    /// <summary>Set in the scene: scale units per second by which the zone closes in.</summary>
    public float ScalingSpeed { get; set; }

    /// <summary>Set in the scene: the x scale at which shrinking stops.</summary>
    public float MinScale { get; set; }

    /// <summary>Set in the scene: the radius of the safe disc at full scale.</summary>
    public float SafeRadiusAtFullScale { get; set; }

    public Vector3 SafeCentre => Transform.Position;

    public float SafeRadius => SafeRadiusAtFullScale * Transform.LocalScale.X;

    /// <summary>Whether the shrink loop is running.</summary>
    public bool IsShrinking => shrinking is { IsRunning: true };

    protected override void OnEnable()
    {
        if (!IsActive)
        {
            Zone.SetActive(false);
            listenedTimer = LevelEndCountDownTimer;
            listenedTimer.OnTimerTick += onTimerTick;
        }

        if (subscribedBus == null)
        {
            subscribedBus = SignalBus;
            subscribedBus.Subscribe<LevelEnding>(onLevelEnding);
        }
    }

    protected override void OnDisable() => StopListeningToTimer();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopListeningToTimer();
        subscribedBus?.TryUnsubscribe<LevelEnding>(onLevelEnding);
        subscribedBus = null;
    }

    /// <summary>Switches the zone on: shown, hurting and closing in.</summary>
    public void Activate()
    {
        StopListeningToTimer();
        IsActive = true;
        Zone.SetActive(true);
        ZoneCollider.SetActive(true);
        if (shrinking != null)
        {
            StopCoroutine(shrinking);
        }

        shrinking = StartCoroutine(Shrink());
    }

    private void OnTimerTick(float timeLeft)
    {
        var level = LevelProvider.CurrentLevel;
        if (level == null)
        {
            return;
        }

        var elapsed = LevelEndCountDownTimer.Time - timeLeft;
        if (elapsed >= level.Config.TimeFromLevelStartToActivateDangerousZone)
        {
            Activate();
        }
    }

    private void OnLevelEnding()
    {
        IsActive = false;
        StopListeningToTimer();
        if (shrinking != null)
        {
            StopCoroutine(shrinking);
            shrinking = null;
        }

        ZoneCollider.SetActive(false);
    }

    private void StopListeningToTimer()
    {
        if (listenedTimer != null)
        {
            listenedTimer.OnTimerTick -= onTimerTick;
            listenedTimer = null;
        }
    }

    private IEnumerator Shrink()
    {
        var clock = Platform.Time;
        while (Transform.LocalScale.X > MinScale)
        {
            var scale = Transform.LocalScale;
            var step = MathF.Min(ScalingSpeed * clock.DeltaTime, scale.X - MinScale);
            Transform.LocalScale = new Vector3(scale.X - step, scale.Y, scale.Z - step);
            yield return null;
        }

        shrinking = null;
    }
}
