/*
 * Plays whole matches and checks how they turn out, not single rules. The first test runs a
 * HerdFixture arena and records each bot that enters AttackState while the player's herd gets no
 * orders. The second runs a SimulatedGame in a temporary folder with the bots' state machines
 * stopped, then reads the match record. Both hook in before play begins.
 */
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters.Bots;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased.Flow.Signals;

namespace Grazio.Game.Tests.Bots;

/// <summary>What the shipped bots and levels make of a match: bots hunt, and eating is what wins.</summary>
public class BotBalanceTests
{
    [Fact]
    public void A_bot_herd_goes_after_a_player_that_stays_weaker()
    {
        using var f = new HerdFixture(characters: 4, food: true).Prepare();
        var hunted = new List<string>();
        foreach (var bot in f.Arena.Bots)
        {
            var view = bot.GetComponent<BotView>()!;
            // Subscribed before LevelStarted, because that signal already gives each machine its
            // first state and a later handler would miss it.
            view.StateMachine.OnStateChanged += state =>
            {
                if (state is AttackState)
                {
                    hunted.Add(bot.Character!.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
            };
        }

        f.Root.SignalBus.Fire(new LevelStarted());
        // LevelStarted alone sets states but leaves the herds standing; they move only after this
        // call.
        f.Arena.StartBehaviours();
        f.RunSeconds(30f);

        Assert.NotEmpty(hunted);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(20)]
    public void Bots_that_do_nothing_lose_to_a_player_who_eats(int level)
    {
        using var folder = new TempFolder("idle-bots-", create: true);
        using var game = new SimulatedGame(folder.Path, seed: 5) { StartLevel = level };
        var root = game.Start();
        // Has to be registered before PlayUntil, which plays the match. The bots are looked up
        // inside the handler, from the level that is current when it is activated.
        root.SignalBus.Subscribe<ActivateLevel>(() =>
        {
            foreach (var bot in root.Resolve<ILevelViewProvider>().Level!.Bots)
            {
                bot.GetComponent<BotView>()!.StateMachine.Stop();
            }
        });

        game.PlayUntil(1);

        var match = game.Records[0];
        Assert.True(match.Won, match.ToString());
        Assert.Equal(1, match.Place);
    }
}
