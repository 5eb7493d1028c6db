using Grazio.Engine.Di;
using Orvelle.Grazio.Flow;

namespace Orvelle.Grazio.Timers;

/// <summary>The start countdown of a match; its end brings the arena alive.</summary>
public sealed class LevelStartCountDownTimer : LevelCountDownTimer
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    protected override void OnTimerEndAction()
    {
        base.OnTimerEndAction();
        SignalBus.Fire(new ActivateLevel());
    }
}
