using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Characters.Bots;

/// <summary>
/// A node of a bot's state graph: what to start when entered, and the ways out in priority order. States only hold
/// data and run no per-frame work of their own, so each switches its own object off when it is created.
/// </summary>
public abstract class State : Component, IState
{
    /// <summary>Set in the template: the ways out, the first valid one wins.</summary>
    public List<Transition> Transitions { get; set; } = new();

    public BotView? Bot { get; private set; }

    public bool IsInitialized => Bot != null;

    /// <summary>
    /// Gives the state and everything it leads to their bot. The bot is set before the transitions are followed,
    /// so a cycle in the graph ends here.
    /// </summary>
    public void Init(BotView bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        if (IsInitialized)
        {
            return;
        }

        Bot = bot;
        foreach (var transition in Transitions)
        {
            transition.Init(bot);
        }
    }

    public virtual void Enter()
    {
    }

    public abstract void Exit();

    /// <summary>The target of the first transition whose rule holds; false with no target when none does.</summary>
    public virtual bool HasTransition(out State? state)
    {
        // An indexed loop: this runs every frame for every bot and must not allocate an enumerator box.
        var transitions = Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.Rule.IsValid())
            {
                state = transition.To;
                return true;
            }
        }

        state = null;
        return false;
    }

    protected BotView RequireBot() => Bot ?? throw new InvalidOperationException($"State {Name} ({GetType().Name}) was entered before its bot was set.");

    protected override void Awake() => GameObject.SetActive(false);
}
