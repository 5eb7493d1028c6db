/*
 * Plays fights between herds on the headless arena and checks unit counts after exact stretches of
 * simulated time. A test sets stage and count through SetHerd, moves the herd centres together or
 * apart, and runs frames so that the contact spheres start or stop a fight. The first exchange
 * falls at the moment of touch and later ones follow at the loser's pause, one second unless
 * changed, so run times such as 1.5 s end between two exchanges. The last test checks the size of
 * the sphere itself.
 */
using System.Numerics;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Herd;

public class HerdFightTests
{
    private static CharacterView Bot(HerdFixture f, int i = 0) => f.Arena.Bots[i];

    private static int Count(HerdFixture f, CharacterView v) => f.Counts.Get(v.Character!);

    /// <summary>Puts a herd at a stage and count; the bodies stay as they are.</summary>
    private static void SetHerd(HerdFixture f, CharacterView v, int stage, int count)
    {
        if (stage != v.EvolutionStageId)
        {
            v.Evolution.SetEvolutionStage(v.Character!, stage);
        }

        // Read after the stage is set, so a count altered by the stage switch is still corrected.
        // From 5 units to a wanted 3 the change is -2, and Take gets the positive 2.
        var change = count - Count(f, v);
        if (change > 0)
        {
            f.Counts.Add(v.Character!, change);
        }
        else if (change < 0)
        {
            f.Counts.Take(v.Character!, -change);
        }
    }

    /// <summary>Moves a herd's centre, which carries its contact sphere.</summary>
    private static void MoveTo(CharacterView v, Vector3 p) => v.Movement.ControlTransform.Position = p;

    private static Vector3 CentreOf(CharacterView v) => v.Movement.ControlTransform.Position;

    /// <summary>
    /// The first stage's limit is raised from the helper's default of 50, so that a herd of 50
    /// starts below it.
    /// </summary>
    private static HerdFixture Fixture(int characters = 2) =>
        new HerdFixture(characters: characters, initialUnits: 5, evolution: HerdFixture.SmallLines(maxUnits0: 80)).Prepare();

    /// <summary>
    /// The loser's loss grows with the stage gap, 1, 2 or 4 units for a gap of 0, 1 or 2, while the
    /// winner gains one per exchange. In 2.5 s there are three exchanges, at 0, 1 and 2 s: 50 - 3 *
    /// 4 = 38 and 5 + 3 = 8.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 12, 3.5f, 6, 16)] // the smaller herd loses one at 0, 1, 2 and 3 s
    [InlineData(0, 12, 0, 10, 3.5f, 16, 6)] // the same from the other side
    [InlineData(0, 50, 2, 5, 2.5f, 38, 8)] // two stages below: 4 per exchange, whatever the counts
    [InlineData(1, 3, 0, 30, 2.5f, 6, 24)] // the later stage wins with far fewer units
    [InlineData(0, 7, 0, 7, 3f, 7, 7)] // equal stage and count: they only push
    public void Touching_herds_exchange_units_until_they_part(int playerStage, int playerCount, int botStage, int botCount, float seconds, int playerAfter, int botAfter)
    {
        using var f = Fixture();
        var player = f.Player;
        var bot = Bot(f);
        SetHerd(f, player, playerStage, playerCount);
        SetHerd(f, bot, botStage, botCount);

        MoveTo(bot, CentreOf(player) + new Vector3(1f, 0f, 0f));
        f.RunSeconds(seconds);
        // The two seconds apart are long enough for two more exchanges, so a fight that outlived
        // the contact would change the counts.
        MoveTo(bot, CentreOf(player) + new Vector3(15f, 0f, 0f));
        f.RunSeconds(2f);

        Assert.Equal((playerAfter, botAfter), (Count(f, player), Count(f, bot)));
        Assert.False(player.Character!.IsDead || bot.Character!.IsDead);
    }

    [Fact]
    public void A_herd_of_three_is_marked_dead_at_its_third_exchange_and_its_view_is_hidden_by_that_loss()
    {
        using var f = Fixture();
        var player = f.Player;
        var bot = Bot(f);
        SetHerd(f, player, 0, 3);
        SetHerd(f, bot, 0, 5);
        var seen = new List<(int Change, bool Dead)>();
        // Records IsDead at the moment of the event. The third entry therefore proves that the
        // herd is marked dead before its last loss is announced, which a check after the run could
        // not show.
        f.Counts.OnAmountChanged += (c, change) =>
        {
            if (c == player.Character)
            {
                seen.Add((change, c.IsDead));
            }
        };

        MoveTo(bot, CentreOf(player) + new Vector3(1f, 0f, 0f));
        f.RunSeconds(1.5f);
        Assert.True(player.GameObject.ActiveSelf);
        Assert.False(player.Character!.IsDead);

        f.RunSeconds(1f);
        Assert.Equal(new[] { (-1, false), (-1, false), (-1, true) }, seen);
        Assert.True(player.Character.IsDead);
        Assert.False(player.GameObject.ActiveSelf);
        Assert.Equal(8, Count(f, bot));

        // Dead and hidden, the herd fights no more.
        f.RunSeconds(2f);
        Assert.Equal(0, Count(f, player));
        Assert.Equal(8, Count(f, bot));
    }

    [Fact]
    public void A_herd_between_two_stronger_herds_bleeds_to_both_and_parting_from_one_ends_only_that_fight()
    {
        using var f = Fixture(characters: 3);
        var player = f.Player;
        var (near, far) = (Bot(f, 0), Bot(f, 1));
        SetHerd(f, player, 0, 20);
        SetHerd(f, near, 0, 30);
        SetHerd(f, far, 0, 30);

        // Each bot touches the player, not the other bot.
        MoveTo(near, CentreOf(player) + new Vector3(2.2f, 0f, 0f));
        MoveTo(far, CentreOf(player) + new Vector3(-2.2f, 0f, 0f));
        f.RunSeconds(1.5f);
        // Exchanges at 0 and 1 s with both bots: the player loses 2 * 2 = 4 units and each bot
        // gains 2.
        Assert.Equal((16, 32, 32), (Count(f, player), Count(f, near), Count(f, far)));

        MoveTo(near, CentreOf(player) + new Vector3(15f, 0f, 0f));
        f.RunSeconds(2f);
        // Only the far bot still fights, at 2 and 3 s, and its rhythm is not reset when the near
        // one leaves: 16 - 2 = 14 and 32 + 2 = 34.
        Assert.Equal((14, 32, 34), (Count(f, player), Count(f, near), Count(f, far)));
        var handler = player.GetComponentInChildren<GroupCollisionHandler>()!;
        Assert.False(handler.IsFighting(near.GetComponentInChildren<GroupCollisionHandler>()!));
        Assert.True(handler.IsFighting(far.GetComponentInChildren<GroupCollisionHandler>()!));
    }

    [Fact]
    public void Fights_begun_again_after_parting_keep_the_rhythm_of_their_own_start_and_the_loser_s_current_pause()
    {
        using var f = Fixture(characters: 3);
        var player = f.Player;
        var (first, second) = (Bot(f, 0), Bot(f, 1));
        SetHerd(f, player, 0, 10);
        SetHerd(f, first, 0, 30);
        SetHerd(f, second, 0, 30);
        var away = new Vector3(15f, 0f, 0f);
        // The second bot waits out of reach on the other side, so the first two touches involve
        // only the first bot.
        MoveTo(second, CentreOf(player) - away);

        // Losses at 0 and 1 s of each touch: a fight stopped halfway through its pause does not go on later.
        for (var touch = 1; touch <= 2; touch++)
        {
            MoveTo(first, CentreOf(player) + new Vector3(1f, 0f, 0f));
            f.RunSeconds(1.5f);
            MoveTo(first, CentreOf(player) + away);
            f.RunSeconds(2f);
            Assert.Equal((10 - (2 * touch), 30 + (2 * touch)), (Count(f, player), Count(f, first)));
        }

        // A shorter pause set between fights holds for the next one: losses at 0, 0.5 and 1 s.
        player.GetComponentInChildren<GroupCollisionHandler>()!.CountChangeTime = 0.5f;
        // The player enters this fight with 6 units; three losses within 1.2 s leave 3 and bring
        // the second bot to 33.
        MoveTo(second, CentreOf(player) + new Vector3(1f, 0f, 0f));
        f.RunSeconds(1.2f);
        MoveTo(second, CentreOf(player) - away);
        f.RunSeconds(2f);
        Assert.Equal((3, 34, 33), (Count(f, player), Count(f, first), Count(f, second)));
    }

    [Theory]
    [InlineData(1, 0.63f)]
    [InlineData(15, 2.44f)]
    public void The_contact_sphere_follows_the_number_of_bodies(int bodies, float radius)
    {
        using var f = new HerdFixture(initialUnits: bodies, evolution: HerdFixture.SmallLines()).Prepare();
        var sphere = f.Player.GetComponent<GroupCollider>()!.SphereCollider;
        f.RunSeconds(0.2f);
        Assert.Equal(radius, sphere.Radius, 2);

        // Removes the bodies through the spawner and leaves the unit count alone, so the radius
        // must follow the bodies and drop to exactly zero.
        f.Player.GetComponent<UnitsSpawner>()!.DestroyUnits(bodies, f.Player.GetComponent<UnitsSpawner>()!.GetPool());
        f.RunSeconds(0.2f);
        Assert.Equal(0f, sphere.Radius);
    }
}
