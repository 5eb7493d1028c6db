/*
 * Fires LevelCompleting on the injected bus when a started countdown ends.
 */
using Grazio.Engine.Di;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.Grazio.Timers;

/// <summary>The match countdown; its end completes the match.</summary>
public sealed class LevelEndCountDownTimer : LevelCountDownTimer
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    protected override void OnTimerEndAction()
    {
        // Detaches first, so a restart from a signal handler keeps its end action.
        base.OnTimerEndAction();
        SignalBus.Fire(new LevelCompleting());
    }
}
