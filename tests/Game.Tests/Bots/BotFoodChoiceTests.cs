/*
 * Checks which food piece a bot picks and what path its gathering state then follows. Each test
 * clears the arena's food, lays out its own pieces through Place and compares the choice with the
 * returned list. The first test calls FindClosest directly, while the second goes through Enter
 * and Exit and looks at the bot's path follower.
 */
using System.Globalization;
using System.Numerics;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters.Bots;
using Orvelle.Bramlet.Food;

namespace Grazio.Game.Tests.Bots;

public class BotFoodChoiceTests
{
    /// <summary>Pieces are written "Id@x,z;…" in placing order; the bot measures from the arena's middle.</summary>
    [Theory]
    [InlineData("Clover@6,0;Clover@3,0", FoodResourceType.Plant, 0, 1)]
    [InlineData("Clover@4,0;Dandelion@0,4", FoodResourceType.Plant, 0, 0)]
    [InlineData("Dandelion@0,4;Clover@-4,0", FoodResourceType.Plant, 0, 0)]
    [InlineData("Grub@2,0;Carrot@-2,0;Clover@0,6", FoodResourceType.Plant, 0, 2)]
    [InlineData("Grub@2,0;Carrot@-2,0;Clover@0,6", FoodResourceType.Plant, 2, 1)]
    [InlineData("Clover@2,0;Grub@0,-9", FoodResourceType.Meat, 0, 1)]
    [InlineData("Grub@2,0;Carrot@-2,0", FoodResourceType.Plant, 0, -1)]
    [InlineData("Clover@18.5,0;Clover@-10,0", FoodResourceType.Plant, 0, 1)]
    public void A_bot_heads_for_the_closest_piece_it_may_eat(string pieces, FoodResourceType foodType, int stage, int expected)
    {
        using var f = new HerdFixture(characters: 2, food: true).Prepare();
        var gather = f.Arena.Bots[0].GetComponentInChildren<MoveToResourceState>(includeInactive: true)!;
        var placed = Place(f, pieces);

        var chosen = gather.FindClosest(foodType, stage, Vector3.Zero);

        // Indexes follow placing order, with -1 for no edible piece. Two pieces 4 units away on
        // different axes give 0, so the first placed wins a tie. The carrot 2 units away is passed
        // over at stage 0 for the clover at 6, but chosen at stage 2.
        Assert.Equal(expected, chosen == null ? -1 : placed.IndexOf(chosen));
    }

    [Fact]
    public void Entering_the_state_starts_a_path_to_the_piece_and_with_no_food_keeps_the_last_path()
    {
        using var f = new HerdFixture(characters: 2, food: true).Prepare();
        var bot = f.Arena.Bots[0].GetComponent<BotView>()!;
        var gather = bot.GetComponentInChildren<MoveToResourceState>(includeInactive: true)!;
        gather.Init(bot);
        var here = bot.Position;
        // The invariant culture keeps a decimal comma out of the text, which Place would take for
        // a separator.
        var piece = Place(f, string.Create(CultureInfo.InvariantCulture, $"Grub@{here.X + 4f},{here.Z}"))[0];

        gather.Enter();
        Assert.Same(piece, gather.Target);
        Assert.True(bot.PathFollower.IsFollowing);
        Assert.InRange(Vector3.Distance(piece.Transform.Position, bot.PathFollower.Points[^1]), 0f, 1e-3f);
        var path = bot.PathFollower.Points.ToArray();

        gather.Exit();
        // With nothing left to find, the second Enter must clear Target without touching the old
        // points.
        f.Food.Clear();
        gather.Enter();
        Assert.Null(gather.Target);
        Assert.False(bot.PathFollower.IsFollowing);
        Assert.Equal(path, bot.PathFollower.Points.ToArray());
    }

    /// <summary>
    /// Clears the food first, so that list positions match the order of the entries. "Clover@6,0"
    /// splits into "Clover", "6" and "0", giving the point (6, 0, 0).
    /// </summary>
    private static List<ResourceObject> Place(HerdFixture f, string pieces)
    {
        f.Food.Clear();
        foreach (var entry in pieces.Split(';'))
        {
            var parts = entry.Split('@', ',');
            var at = new Vector3(float.Parse(parts[1], CultureInfo.InvariantCulture), 0f, float.Parse(parts[2], CultureInfo.InvariantCulture));
            Assert.True(f.Food.TrySpawnResource(parts[0], at));
        }

        return f.Food.SpawnedObjects.ToList();
    }
}
