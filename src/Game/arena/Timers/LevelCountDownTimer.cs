namespace Orvelle.Grazio.Timers;

/// <summary>A countdown of the match that acts once at the end of each run it was started for.</summary>
public abstract class LevelCountDownTimer : CountDownTimer
{
    private readonly Action endAction;

    protected LevelCountDownTimer()
    {
        endAction = OnTimerEndAction;
    }

    /// <summary>
    /// Attaches the end action after the base start, so a run of zero seconds or less ends inside the base call
    /// without it. The action is attached once however often the countdown is started.
    /// </summary>
    public override void Start(float time)
    {
        base.Start(time);
        OnTimerEnd -= endAction;
        OnTimerEnd += endAction;
    }

    public override void Stop()
    {
        base.Stop();
        OnTimerEnd -= endAction;
    }

    /// <summary>Runs once per start: it takes itself off the end callbacks.</summary>
    protected virtual void OnTimerEndAction()
    {
        OnTimerEnd -= endAction;
    }
}
