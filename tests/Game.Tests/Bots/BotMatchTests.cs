using System.Numerics;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters.Bots;
using Orvelle.Bramlet.Food;
using Orvelle.LevelBased.Flow.Signals;

namespace Grazio.Game.Tests.Bots;

public class BotMatchTests
{
    [Fact]
    public void Once_the_match_starts_bot_herds_go_for_food_and_grow()
    {
        using var f = new HerdFixture(characters: 4, food: true).Prepare();
        var bots = f.Arena.Bots;
        var picks = new int[bots.Count];
        var starts = new Vector3[bots.Count];
        for (var i = 0; i < bots.Count; i++)
        {
            var index = i;
            bots[i].GetComponentInChildren<ResourcePicker>()!.OnResourcePicked += _ => picks[index]++;
            starts[i] = bots[i].GetComponent<BotView>()!.Position;
        }

        var before = bots.Sum(b => f.Counts.Get(b.Character!));

        f.Root.SignalBus.Fire(new LevelStarted());
        f.RunSeconds(1f);
        Assert.All(bots, b => Assert.NotNull(b.GetComponent<BotView>()!.StateMachine.CurrentState));
        Assert.Equal(starts, bots.Select(b => b.GetComponent<BotView>()!.Position).ToArray());

        f.Arena.StartBehaviours();
        f.RunSeconds(20f);

        // Bots also spend some of the time hunting the player, who stands still and soon is the weakest herd.
        Assert.All(picks, p => Assert.True(p >= 2, $"picks per bot: {string.Join(", ", picks)}"));
        Assert.True(bots.Sum(b => f.Counts.Get(b.Character!)) > before + 6);
    }

    [Fact]
    public void Evaluating_the_bots_rules_allocates_nothing()
    {
        using var f = new HerdFixture(characters: 6, food: true).Prepare();
        f.Root.SignalBus.Fire(new LevelStarted());
        f.Arena.StartBehaviours();
        f.RunSeconds(3f);
        var machines = f.Arena.Bots.Select(b => b.GetComponent<BotView>()!.StateMachine).ToArray();
        var states = machines.SelectMany(m => m.GetComponentsInChildren<State>(includeInactive: true)).ToArray();

        // Once round for the lazy look-ups (the danger zone), then measured in a few windows: a cost per evaluation
        // shows in every window, while the runtime's own one-off work on this thread (seen under load) spoils one.
        Evaluate(states);
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                Evaluate(states);
            }

            // Keeps the smallest of three windows of 200 rounds each, so a single window without
            // allocations is enough to pass.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    private static void Evaluate(State[] states)
    {
        // Asks each state, not just the current one, so rules that the match has not reached are
        // measured too. The state found is discarded.
        foreach (var state in states)
        {
            state.HasTransition(out _);
        }
    }
}
