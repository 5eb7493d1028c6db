/*
 * Checks how LevelStateTracker turns the level flow's signals into a current state, a previous
 * state and change events, and how the state extensions sort states into ending and ended. Make
 * gives each tracker test a fresh bus, tracker and change log; the test then fires signals by hand
 * and compares the recorded pairs. The theory needs no bus, since it calls the extensions on bare
 * enum values.
 */
using Grazio.Engine.Di;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;

namespace Grazio.Game.Tests.Levels;

public class LevelStateTrackerTests
{
    private static (SignalBus Bus, LevelStateTracker Tracker, List<(LevelState, LevelState)> Changes) Make()
    {
        var bus = new SignalBus();
        foreach (var t in new[] { typeof(PrepareLevel), typeof(LevelReadyToStart), typeof(LevelStarted), typeof(LevelCompleting), typeof(LevelFailing), typeof(LevelCompleted), typeof(LevelFailed), typeof(ProcessFail) })
        {
            bus.DeclareSignal(t);
        }

        var tracker = new LevelStateTracker(bus);
        tracker.Initialize();
        var changes = new List<(LevelState, LevelState)>();
        // Subscribed after Initialize, so the log holds only what later signals cause, each pair
        // as old state, then new state.
        tracker.LevelStateChanged += (a, b) => changes.Add((a, b));
        return (bus, tracker, changes);
    }

    [Fact]
    public void Starts_in_none_and_follows_the_signals_without_guard()
    {
        var (bus, tracker, changes) = Make();
        Assert.Equal(LevelState.None, tracker.CurrentState);
        Assert.Equal(LevelState.None, tracker.PreviousState);

        bus.Fire<PrepareLevel>();
        bus.Fire<LevelReadyToStart>();
        bus.Fire<LevelStarted>();
        bus.Fire<LevelCompleting>();
        bus.Fire<LevelFailing>();
        bus.Fire<ProcessFail>();
        bus.Fire<LevelFailed>();
        bus.Fire<PrepareLevel>();
        // Eight signals give seven pairs: ProcessFail and LevelFailed together yield a single move
        // to Failed. Completing to Failing is accepted like any other step.
        Assert.Equal(
            new[]
            {
                (LevelState.None, LevelState.Preparing), (LevelState.Preparing, LevelState.Prepared), (LevelState.Prepared, LevelState.Started),
                (LevelState.Started, LevelState.Completing), (LevelState.Completing, LevelState.Failing), (LevelState.Failing, LevelState.Failed),
                (LevelState.Failed, LevelState.Preparing),
            },
            changes);
    }

    [Fact]
    public void The_same_state_twice_raises_once_and_moves_previous_state()
    {
        var (bus, tracker, changes) = Make();
        bus.Fire<LevelStarted>();
        bus.Fire<LevelStarted>();
        Assert.Single(changes);
        // The repeated signal raises no event, yet it copies Started into PreviousState, so both
        // states may be equal.
        Assert.Equal(LevelState.Started, tracker.PreviousState);
    }

    [Theory]
    [InlineData(LevelState.Completing, true, false)]
    [InlineData(LevelState.Failing, true, false)]
    [InlineData(LevelState.Completed, false, true)]
    [InlineData(LevelState.Failed, false, true)]
    [InlineData(LevelState.Started, false, false)]
    public void Ending_and_ended_states(LevelState state, bool ending, bool ended)
    {
        Assert.Equal(ending, state.IsEnding());
        Assert.Equal(ended, state.IsEnded());
    }
}
