using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Grazio.Timers;
using Orvelle.LevelBased;
using Varnhold.Core;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// Warns of the danger zone: the last <see cref="Time"/> seconds of the match before the zone wakes are counted
/// down on a warning of its own, which hides when that countdown ends, as the zone activates.
/// </summary>
public sealed class WarningUI : InjectableView<WarningUI>
{
    private readonly Action<float> onMatchTick;
    private readonly Action onWarningEnd;
    private ICountDownTimer? listenedTimer;
    private CountDownTimer? countDownTimer;

    public WarningUI()
    {
        onMatchTick = OnMatchTick;
        onWarningEnd = HideContainer;
    }

    [Inject]
    public LevelEndCountDownTimer LevelEndCountDownTimer { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    /// <summary>The object shown as the warning (set in the template).</summary>
    public GameObject? Container { get; set; }

    /// <summary>Seconds before the zone's activation that the warning shows.</summary>
    public float Time { get; set; } = 3f;

    /// <summary>Shows the warning's own countdown (set in the template).</summary>
    public CountDownTimerView? CountDownTimerView { get; set; }

    /// <summary>The warning's own countdown, once the warning has shown.</summary>
    public ICountDownTimer? CountDownTimer => countDownTimer;

    public bool IsShowing => Container is { ActiveSelf: true };

    protected override void OnEnable()
    {
        HideContainer();
        listenedTimer = LevelEndCountDownTimer;
        listenedTimer.OnTimerTick += onMatchTick;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy()
    {
        Release();
        base.OnDestroy();
    }

    private void OnMatchTick(float timeLeft)
    {
        var level = LevelProvider.CurrentLevel;
        if (level == null || listenedTimer == null)
        {
            return;
        }

        var elapsed = listenedTimer.Time - timeLeft;
        if (elapsed < level.Config.TimeFromLevelStartToActivateDangerousZone - Time)
        {
            return;
        }

        StopListening();
        Container?.SetActive(true);
        // The warning's countdown is kept from match to match: a start replaces a run, and a finished run keeps its
        // holder for the next.
        if (countDownTimer == null)
        {
            countDownTimer = new CountDownTimer();
            countDownTimer.OnTimerEnd += onWarningEnd;
        }

        CountDownTimerView?.Initialize(countDownTimer);
        countDownTimer.Start(Time);
    }

    private void HideContainer() => Container?.SetActive(false);

    private void Release()
    {
        StopOwnCountDown();
        StopListening();
    }

    private void StopOwnCountDown()
    {
        if (countDownTimer == null)
        {
            return;
        }

        // Only a run is stopped; an ended one has nothing to stop.
        if (countDownTimer.IsRunning)
        {
            countDownTimer.Stop();
        }
    }

    private void StopListening()
    {
        if (listenedTimer != null)
        {
            listenedTimer.OnTimerTick -= onMatchTick;
            listenedTimer = null;
        }
    }
}
