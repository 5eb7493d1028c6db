/*
 * Checks the bots' state machine on small graphs built by hand from counting states and rules with
 * a settable flag. A test creates states with State, joins them with Link, begins with Start and
 * then steps frames. Fixture owns the host, the container and the machine, and logs each reported
 * change in Changes. The states' own counters show entries and exits that the log alone would not.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Characters.Bots;
using Orvelle.LevelBased.Flow.Signals;

namespace Grazio.Game.Tests.Bots;

public class StateMachineTests
{
    [Fact]
    public void A_state_without_a_valid_rule_is_kept()
    {
        using var f = new Fixture();
        var a = f.State("A");
        var b = f.State("B");
        f.Link(a, b, false);

        f.Start(a);
        f.Host.Host.RunFrames(100);

        Assert.Same(a, f.Machine.CurrentState);
        // Entered once by Start, while Changes stays empty: the initial state is entered without
        // being reported as a change.
        Assert.Equal((1, 0), (a.Entered, a.Exited));
        Assert.Empty(f.Changes);
    }

    [Fact]
    public void The_first_valid_transition_wins_and_only_one_change_is_made_per_frame()
    {
        using var f = new Fixture();
        var a = f.State("A");
        var b = f.State("B");
        var c = f.State("C");
        var d = f.State("D");
        f.Link(a, b, false);
        f.Link(a, c, true);
        f.Link(a, d, true);
        // This rule already holds when c is entered, so a machine that kept following valid links
        // would reach d in the first frame.
        f.Link(c, d, true);

        f.Start(a);
        f.Host.Host.RunFrame();
        Assert.Same(c, f.Machine.CurrentState);
        f.Host.Host.RunFrame();

        Assert.Equal(new State[] { c, d }, f.Changes);
        Assert.Equal((1, 1), (a.Entered, a.Exited));
        Assert.Equal(0, b.Entered);
        Assert.Equal((1, 1), (c.Entered, c.Exited));
    }

    [Fact]
    public void A_transition_to_itself_exits_and_enters_again_every_frame()
    {
        using var f = new Fixture();
        var a = f.State("A");
        f.Link(a, a, true);

        f.Start(a);
        f.Host.Host.RunFrames(5);

        // One entry comes from Start and one from each of the 5 frames, while only the frames
        // cause exits, hence 6 and 5.
        Assert.Equal((6, 5), (a.Entered, a.Exited));
        Assert.Equal(5, f.Changes.Count);
    }

    [Fact]
    public void A_cyclic_graph_is_initialised_once_and_the_match_end_stops_it_for_good()
    {
        using var f = new Fixture();
        var a = f.State("A");
        var b = f.State("B");
        var toB = f.Link(a, b, false);
        f.Link(b, a, false);

        f.Start(a);
        // The graph loops from a to b and back, so initialising it must reach b through the link
        // and still come to an end.
        Assert.True(a.IsInitialized && b.IsInitialized);
        toB.Value = true;
        f.Host.Host.RunFrame();
        f.Root.SignalBus.Fire(new LevelEnding());
        f.Host.Host.RunFrames(10);

        Assert.Same(b, f.Machine.CurrentState);
        // The single exit comes from the ending signal. The ten frames after it add nothing,
        // because the machine's object is switched off.
        Assert.Equal((1, 1), (b.Entered, b.Exited));
        Assert.False(f.Machine.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = new TestHost(frameSeconds: 0.02f);
            Root = new DiContainer(Host.Platform);
            // Signals are declared before Complete; the bus is then handed to the machine by hand
            // below.
            Root.DeclareSignal<LevelEnding>();
            Root.Complete();
            var scene = Host.Platform.Scenes.CreateEmptyScene("Bots");
            var brain = scene.CreateObject("Brain");
            Machine = brain.AddComponent<StateMachine>();
            Machine.SignalBus = Root.SignalBus;
            Machine.OnStateChanged += s => Changes.Add(s);

            // The bot view only hands itself to the graph here; its object never starts.
            var botObject = scene.CreateObject("Bot");
            botObject.SetActive(false);
            Bot = botObject.AddComponent<BotView>();
            Host.Host.RunFrame();
        }

        public TestHost Host { get; }

        public DiContainer Root { get; }

        public StateMachine Machine { get; }

        public BotView Bot { get; }

        public List<State> Changes { get; } = new();

        public CountingState State(string name) => new GameObject(name, Machine.Transform).AddComponent<CountingState>();

        /// <summary>
        /// Puts the rule and the transition on the source state's object and appends to its list,
        /// so the order of Link calls is the order in which transitions are tried. The rule is
        /// returned so that a test can flip it later.
        /// </summary>
        public FlagRule Link(State from, State to, bool value)
        {
            var rule = from.GameObject.AddComponent<FlagRule>();
            rule.Value = value;
            var transition = from.GameObject.AddComponent<Transition>();
            transition.Rule = rule;
            transition.State = to;
            from.Transitions.Add(transition);
            return rule;
        }

        /// <summary>
        /// Runs a frame first, so that the newly made states have been through one before Init.
        /// Entering the initial state uses no frame of its own: the next RunFrame can already make
        /// a change.
        /// </summary>
        public void Start(State initial)
        {
            Host.Host.RunFrame();
            Machine.InitialState = initial;
            Machine.Init(Bot);
        }

        public void Dispose()
        {
            // The container was built on the host's platform, so it goes first.
            Root.Dispose();
            Host.Dispose();
        }
    }

    private sealed class CountingState : State
    {
        public int Entered { get; private set; }

        public int Exited { get; private set; }

        public override void Enter() => Entered++;

        public override void Exit() => Exited++;
    }

    private sealed class FlagRule : Rule
    {
        public bool Value { get; set; }

        public override bool IsValid() => Value;
    }
}
