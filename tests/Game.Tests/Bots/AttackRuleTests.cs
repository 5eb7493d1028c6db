/*
 * Checks when a bot's attack rule holds and where its attack state sends the herd. Both tests
 * prepare a two-character match, take the first bot and raise its unit count to make it stronger
 * than the player. The rule is created by hand under the bot, and it is injected and given the bot
 * before it is evaluated.
 */
using Grazio.Engine.Scenes;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters.Bots;

namespace Grazio.Game.Tests.Bots;

public class AttackRuleTests
{
    private const int Evaluations = 300;

    [Theory]
    [InlineData(1f, true, 5, 1000f, Evaluations)]
    [InlineData(0f, true, 5, 1000f, 0)]
    [InlineData(1f, false, 5, 1000f, 0)]
    [InlineData(1f, true, 0, 1000f, 0)]
    [InlineData(1f, true, 5, 1f, 0)]
    public void The_attack_rule_holds_only_when_arrived_the_draw_allows_and_the_player_is_weaker_and_near(
        float probability, bool arrived, int botExtraUnits, float maxDistance, int expectedValid)
    {
        using var f = new HerdFixture(characters: 2).Prepare();
        var bot = f.Arena.Bots[0].GetComponent<BotView>()!;
        f.Counts.Add(bot.Character.Character!, botExtraUnits);
        if (arrived)
        {
            // Moving to where it already stands makes the bot arrive without travelling, though
            // the flag may take a few frames to show.
            bot.MoveTo(bot.Position);
            f.Host.Host.RunUntil(() => bot.IsPointReached, 10);
        }

        var rule = new GameObject("Rule", bot.Transform).AddComponent<EvolvedToAttackRule>();
        f.Root.Inject(rule);
        rule.Init(bot);
        rule.AttackProbability = probability;
        rule.MaxDistanceToPlayer = maxDistance;

        // Probabilities of 1 and 0 make the draw certain, so the count must be exactly 300 or 0,
        // never something between.
        var valid = Enumerable.Range(0, Evaluations).Count(_ => rule.IsValid());

        Assert.Equal(arrived, bot.IsPointReached);
        Assert.Equal(expectedValid, valid);
    }

    [Fact]
    public void Entering_the_attack_heads_for_a_weaker_player_and_ignores_a_stronger_one()
    {
        using var f = new HerdFixture(characters: 2).Prepare();
        var bot = f.Arena.Bots[0].GetComponent<BotView>()!;
        var attack = bot.GetComponentInChildren<AttackState>(includeInactive: true)!;
        attack.Init(bot);

        attack.Enter();
        Assert.False(bot.PathFollower.HasPoints);

        // One extra unit is enough to tip the balance; without it, the Enter above left the
        // follower with no points.
        f.Counts.Add(bot.Character.Character!, 1);
        attack.Enter();
        Assert.True(bot.PathFollower.IsFollowing);
        Assert.InRange(Vector3Distance(bot.PathFollower.Points[^1], f.Player.Movement.ControlTransform.Position), 0f, 1e-3f);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
