using Grazio.Engine.Di;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.LevelBased;

/// <summary>
/// Follows the match signals. It subscribes while the container initializes, after the chains, so at each signal
/// the chain's synchronous part runs first and the state changes after it. There is no guard between states.
/// </summary>
public sealed class LevelStateTracker : ILevelStateProvider, IInitializable
{
    private readonly SignalBus signalBus;
    private LevelState currentState = LevelState.None;

    public LevelStateTracker(SignalBus signalBus) => this.signalBus = signalBus;

    public event LevelStateChanged? LevelStateChanged;

    public LevelState CurrentState => currentState;

    public LevelState PreviousState { get; private set; } = LevelState.None;

    public void Initialize()
    {
        signalBus.Subscribe<PrepareLevel>(() => SetStateTo(LevelState.Preparing));
        signalBus.Subscribe<LevelReadyToStart>(() => SetStateTo(LevelState.Prepared));
        signalBus.Subscribe<LevelStarted>(() => SetStateTo(LevelState.Started));
        signalBus.Subscribe<LevelCompleting>(() => SetStateTo(LevelState.Completing));
        signalBus.Subscribe<LevelFailing>(() => SetStateTo(LevelState.Failing));
        signalBus.Subscribe<LevelCompleted>(() => SetStateTo(LevelState.Completed));
        signalBus.Subscribe<LevelFailed>(() => SetStateTo(LevelState.Failed));
    }

    public void SetStateTo(LevelState targetState)
    {
        var old = currentState;
        PreviousState = old;
        currentState = targetState;
        if (old != targetState)
        {
            LevelStateChanged?.Invoke(old, targetState);
        }
    }
}
