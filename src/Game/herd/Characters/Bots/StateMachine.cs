using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.LevelBased.Flow.Signals;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// Runs a bot's state graph: every frame the current state's transitions are tried and at most one change is
/// made. Stops for good at the end of the match.
/// </summary>
public sealed class StateMachine : Component
{
    private readonly Action stop;
    private bool subscribed;

    public StateMachine() => stop = Stop;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public State InitialState { get; set; } = null!;

    public State? CurrentState { get; private set; }

    /// <summary>Raised after every change with the new state, a re-entered one included.</summary>
    public event Action<State>? OnStateChanged;

    public void Init(BotView bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        if (InitialState == null)
        {
            throw new InvalidOperationException($"State machine {Name} has no initial state.");
        }

        CurrentState = InitialState;
        CurrentState.Init(bot);
        CurrentState.Enter();
        if (!subscribed)
        {
            SignalBus.Subscribe<LevelEnding>(stop);
            subscribed = true;
        }
    }

    /// <summary>Leaves the current state (the bot stops) and switches the machine off.</summary>
    public void Stop()
    {
        var state = CurrentState;
        if (state != null)
        {
            state.Exit();
            state.GameObject.SetActive(false);
        }

        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var state = CurrentState;
        if (state == null || !state.HasTransition(out var next) || next == null)
        {
            return;
        }

        state.Exit();
        CurrentState = next;
        next.Enter();
        OnStateChanged?.Invoke(next);
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            SignalBus.TryUnsubscribe<LevelEnding>(stop);
            subscribed = false;
        }
    }
}
