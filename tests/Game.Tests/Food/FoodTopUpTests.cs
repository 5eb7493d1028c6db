/*
 * Checks how the food provider stocks an arena and refills it after picks. Most tests build a
 * FoodFixture from a small catalogue, add characters, call SetupLevelResources and then compare
 * the spawner's pieces, the provider's ActiveResources and the despawns the fixture recorded. The
 * expected stock of a catalogue entry is the number of characters whose stage is at least the
 * entry's level, times the pieces per character. Characters are added before set up because they
 * decide that stock, and tests that expect refills call Subscribe before the first pick.
 */
using Orvelle.Bramlet.Food;
using static Orvelle.Bramlet.Food.FoodResourceType;

namespace Grazio.Game.Tests.Food;

public sealed class FoodTopUpTests
{
    // Plant has a level-2 entry listed before its level-0 one; meat has level-2 food only.
    private static FoodResourcesSettings TwoLevelCatalogue(int perCharacter) => FoodFixture.Catalogue(
        perCharacter,
        1.5f,
        (Plant, 2, new[] { "Carrot" }),
        (Plant, 0, new[] { "Clover", "Sprout" }),
        (Meat, 2, new[] { "Egg" }));

    /// <summary>
    /// For stages 0,0,2,2 at five pieces each, two characters reach level 2, which gives 2 × 5 = 10
    /// level-2 plants and 10 meat. All four reach level 0, which gives 20 more plants, 30 in all.
    /// Stage 3 in the third case also counts for level 2, so an entry's level is a minimum, not an
    /// exact match.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0", 5, 20, 0, 0)]
    // Plant level 2 comes first in the catalogue: its pieces are placed first and do not count for level 0.
    [InlineData("0,0,2,2", 5, 30, 10, 10)]
    [InlineData("0,3,0,0", 1, 5, 1, 1)]
    [InlineData("2,2,2,2", 3, 24, 12, 12)]
    public void Setting_up_a_level_keeps_per_character_pieces_for_each_type_and_level(string stages, int perCharacter, int plants, int plantsForLevel2, int meat)
    {
        using var f = new FoodFixture(TwoLevelCatalogue(perCharacter));
        foreach (var stage in stages.Split(',').Select(int.Parse))
        {
            // Eligibility counts every character, whatever it eats.
            f.AddCharacter(stage, Meat);
        }

        f.Provider.SetupLevelResources();

        Assert.Equal(plants, f.Pieces(Plant));
        Assert.Equal(meat, f.Pieces(Meat));
        Assert.Equal(plantsForLevel2, f.Records(Plant, 2));
        // The plant total covers both levels, so what remains after the level-2 share must be
        // level-0 food.
        Assert.Equal(plants - plantsForLevel2, f.Records(Plant, 0));
        Assert.Equal(f.Spawner.SpawnedObjects.Count, f.Provider.ActiveResources.Count);
        Assert.All(f.Spawner.SpawnedObjects.Where(p => p.Level == 2), p => Assert.True(p.Id is "Carrot" or "Egg"));
        Assert.Empty(f.Despawned);
    }

    [Fact]
    public void Four_characters_at_five_each_get_twenty_pieces_of_each_type_and_a_second_set_up_replaces_them()
    {
        using var f = new FoodFixture(FoodFixture.Catalogue(5, 2.5f, (Plant, 0, new[] { "Clover" }), (Meat, 0, new[] { "Grub" })));
        for (var i = 0; i < 4; i++)
        {
            // Two characters eat plants and two eat meat, yet each type is stocked with 4 × 5 = 20
            // pieces, because diet does not enter the count.
            f.AddCharacter(0, i % 2 == 0 ? Plant : Meat);
        }

        f.Provider.SetupLevelResources();
        // Copied to a list of its own, so the first round can still be compared after the second
        // set up.
        var first = f.Spawner.SpawnedObjects.ToList();
        f.Provider.SetupLevelResources();

        Assert.Equal(20, f.Pieces(Plant));
        Assert.Equal(20, f.Pieces(Meat));
        Assert.Equal(40, f.Provider.ActiveResources.Count);

        // The pools hand the same objects out again rather than growing.
        Assert.Equal(20, f.PoolOf("Clover").AllObjects.Count);
        Assert.Equal(20, f.PoolOf("Grub").AllObjects.Count);
        // Compared as sets because the second round may hand the same objects out in another
        // order.
        Assert.Equal(first.ToHashSet(), f.Spawner.SpawnedObjects.ToHashSet());
        // Clearing the first round is not a pick, so it must not be reported as a despawn.
        Assert.Empty(f.Despawned);

        var positions = f.Spawner.SpawnedObjects.Select(p => p.Transform.Position).ToList();
        Assert.All(positions, p => Assert.True(MathF.Abs(p.X) <= 20f && MathF.Abs(p.Z) <= 20f && p.Y == 0f, $"{p} is off the arena"));
        for (var i = 0; i < positions.Count; i++)
        {
            // Starting at i + 1 visits each pair once, 780 pairs for 40 pieces, and keeps a piece
            // from being measured against itself, where a distance of 0 would fail. Both types are
            // in the list, so the 2.5 spacing must hold between plants and meat too.
            for (var j = i + 1; j < positions.Count; j++)
            {
                Assert.True(Vector3Distance(positions[i], positions[j]) > 2.5f, "two pieces lie too close");
            }
        }
    }

    [Fact]
    public void Each_kind_on_the_arena_gets_pieces_made_for_its_type_s_whole_stock_so_top_ups_drawn_at_random_never_grow_a_pool()
    {
        using var f = new FoodFixture(FoodFixture.Catalogue(5, 1f, (Plant, 0, new[] { "Clover", "Sprout", "Daisy" }), (Meat, 0, new[] { "Grub" })));
        for (var i = 0; i < 4; i++)
        {
            f.AddCharacter(0, i % 2 == 0 ? Plant : Meat);
        }

        f.Provider.Subscribe();
        f.Provider.SetupLevelResources();
        string[] kinds = ["Clover", "Sprout", "Daisy", "Grub"];
        // Only 20 plants are placed, but a random draw could give all 20 places to one kind. Each
        // of the three plant kinds therefore needs 20 objects of its own, 60 for the type.
        Assert.All(kinds, id => Assert.Equal(20, f.PoolOf(id).AllObjects.Count));

        for (var pick = 0; pick < 300; pick++)
        {
            // Count is read again for every pick, since the pick and its top-up change the list.
            // With 40 pieces standing, 300 picks go round it more than seven times.
            f.Spawner.SpawnedObjects[pick % f.Spawner.SpawnedObjects.Count].Pick();
        }

        Assert.Equal(20, f.Pieces(Plant));
        Assert.All(kinds, id => Assert.Equal(20, f.PoolOf(id).AllObjects.Count));
    }

    [Fact]
    public void Each_pick_raises_one_despawn_and_tops_up_however_often_the_pooled_object_came_back()
    {
        using var f = new FoodFixture(FoodFixture.Catalogue(1, 1f, (Plant, 0, new[] { "Clover" })));
        f.AddCharacter(0);
        f.Provider.Subscribe();
        // A repeated Subscribe must not make a pick count twice in the checks below.
        f.Provider.Subscribe();
        f.Provider.SetupLevelResources();
        var piece = Assert.Single(f.Spawner.SpawnedObjects);

        for (var pick = 1; pick <= 5; pick++)
        {
            // One character at one piece each leaves a single object in play, so index 0 is that
            // object every time. A handler added again on each reuse would push the despawn count
            // ahead of pick.
            f.Spawner.SpawnedObjects[0].Pick();
            Assert.Equal(pick, f.Despawned.Count);
        }

        // The single idle object was placed again after every pick.
        Assert.Same(piece, Assert.Single(f.Spawner.SpawnedObjects));
        Assert.Single(f.PoolOf("Clover").AllObjects);
        Assert.Single(f.Provider.ActiveResources);
        Assert.True(piece.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Evolving_places_no_food_until_the_next_pick_anywhere_tops_the_arena_up()
    {
        using var f = new FoodFixture(FoodFixture.Catalogue(5, 1.5f, (Plant, 0, new[] { "Clover" }), (Meat, 2, new[] { "Egg" })));
        var herd = f.AddCharacter(0, Meat);
        f.AddCharacter(0, Plant);
        f.Provider.Subscribe();
        f.Provider.SetupLevelResources();
        Assert.Equal(0, f.Pieces(Meat));

        // Stage 2 makes one character eligible for level-2 meat, so five pieces become due, but
        // the change of stage alone places none.
        herd.Evolution.StageId = 2;
        Assert.Equal(0, f.Pieces(Meat));

        // Picking a plant refills the other type as well: 1 × 5 meat for the evolved character and
        // 2 × 5 plants for both.
        f.Spawner.SpawnedObjects.First(p => p.Type == Plant).Pick();

        Assert.Equal(5, f.Pieces(Meat));
        Assert.Equal(10, f.Pieces(Plant));
    }

    [Fact]
    public void After_unsubscribing_a_pick_leaves_a_gap()
    {
        using var f = new FoodFixture(FoodFixture.Catalogue(2, 1f, (Plant, 0, new[] { "Clover" })));
        f.AddCharacter(0);
        f.Provider.Subscribe();
        f.Provider.SetupLevelResources();
        f.Provider.Unsubscribe();

        f.Spawner.SpawnedObjects[0].Pick();

        Assert.Single(f.Spawner.SpawnedObjects);
        // With the provider no longer listening, the spawner drops the picked piece while
        // ActiveResources still holds both entries from set up.
        Assert.Equal(2, f.Provider.ActiveResources.Count);
    }

    [Fact]
    public void Food_is_never_placed_inside_an_obstacle()
    {
        using var f = new FoodFixture(FoodFixture.Catalogue(30, 0.5f, (Plant, 0, new[] { "Clover" })), arenaSize: 12f);
        var rock = new Grazio.Engine.Scenes.GameObject("Rock", f.Level.Transform).AddComponent<Orvelle.Grazio.Areas.ArenaObstacle>();
        rock.Radius = 4f;
        f.AddCharacter(0);

        f.Provider.SetupLevelResources();

        // The full stock of 1 × 30 must still be placed, so positions inside the rock may not cost
        // any pieces.
        Assert.Equal(30, f.Spawner.SpawnedObjects.Count);
        Assert.All(f.Spawner.SpawnedObjects, p => Assert.False(rock.Contains(new(p.Transform.Position.X, p.Transform.Position.Z)), "a piece lies in the rock"));
    }

    [Fact]
    public void A_crowded_arena_drops_the_pieces_it_cannot_place_and_an_empty_kind_list_fails()
    {
        using (var f = new FoodFixture(FoodFixture.Catalogue(50, 3f, (Plant, 0, new[] { "Clover" })), arenaSize: 4f))
        {
            f.AddCharacter(0);
            f.Provider.SetupLevelResources();
            // A square 4 units wide splits into four 2 by 2 cells with a diagonal of about 2.83.
            // That is less than the spacing of 3, so each cell holds at most one piece and 50
            // wanted pieces shrink to 4 or fewer.
            Assert.InRange(f.Spawner.SpawnedObjects.Count, 1, 4);
            Assert.Equal(f.Spawner.SpawnedObjects.Count, f.Provider.ActiveResources.Count);
        }

        using (var f = new FoodFixture(FoodFixture.Catalogue(1, 1f, (Plant, 0, Array.Empty<string>()))))
        {
            f.AddCharacter(0);
            var ex = Assert.Throws<InvalidOperationException>(f.Provider.SetupLevelResources);
            // The exact message ties the failure to drawing from an empty kind list rather than to
            // some other invalid operation.
            Assert.Equal("The source sequence is empty.", ex.Message);
        }
    }

    [Fact]
    public void The_catalogue_lookup_takes_the_first_entry_holding_the_id_and_is_empty_for_an_unknown_one()
    {
        using var f = new FoodFixture(FoodFixture.Catalogue(1, 1f, (Plant, 4, new[] { "Shared" }), (Plant, 0, new[] { "Clover", "Shared" })));

        var found = f.Provider.GetResourceData("Shared");
        Assert.Same(f.Settings.FoodDistribution[0].FoodResourceDatas[0], found.ResourceData);
        // The level-4 entry wins because it is listed first; a lower level gives no precedence.
        Assert.Equal(4, found.Level);
        // The lookup is case-sensitive, so "clover" does not find "Clover".
        Assert.Equal(default, f.Provider.GetResourceData("clover"));
        Assert.Equal(default, f.Provider.GetResourceData("Stray"));
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
