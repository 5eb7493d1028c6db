/*
 * Drives two counters from the match signals. Play time restarts at LevelStarted and halts at
 * LevelEnding or ProcessFail, while total time runs from Initialize until LevelEnded.
 */
using Grazio.Engine.Di;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased;

/// <summary>Play time of the current match and time since start, for the analytics events.</summary>
public sealed class TimeCounterController : ITimeCounterController, IInitializable
{
    private readonly SignalBus signalBus;

    /// <summary>
    /// The two counters must be separate instances, or restarting the play time would also reset
    /// the total.
    /// </summary>
    public TimeCounterController(SignalBus signalBus, ITimeCounter gamePlayTimeCounter, ITimeCounter totalTimeCounter)
    {
        this.signalBus = signalBus;
        GamePlayTimeCounter = gamePlayTimeCounter;
        TotalTimeCounter = totalTimeCounter;
    }

    public ITimeCounter GamePlayTimeCounter { get; }

    public ITimeCounter TotalTimeCounter { get; }

    public void Initialize()
    {
        // Init clears the pause left by the previous match's end.
        signalBus.Subscribe<LevelStarted>(GamePlayTimeCounter.Init);
        signalBus.Subscribe<ProcessFail>(GamePlayTimeCounter.Pause);
        signalBus.Subscribe<LevelEnded>(TotalTimeCounter.Pause);
        signalBus.Subscribe<LevelEnding>(GamePlayTimeCounter.Pause);
        TotalTimeCounter.Init();
    }
}
