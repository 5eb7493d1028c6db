/*
 * Checks how a herd's count and its visible bodies change through spawning, eating, damage,
 * evolution and a switch of food type. The count lives in the fixture's count store, while the
 * bodies are pooled units in the player's group, capped at 15 by the small test lines. Adding to
 * the store within a stage leaves the bodies alone, so tests use it to set the two apart. Reaching
 * a stage's maximum evolves the herd inside the same call, so those tests assert without running a
 * frame.
 */
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Herd;

public class HerdGrowthTests
{
    private static UnitsSpawner Spawner(HerdFixture f) => f.Player.GetComponent<UnitsSpawner>()!;

    private static int Bodies(HerdFixture f) => f.Player.GetComponent<UnitsGroup>()!.Units.Count;

    private static int Count(HerdFixture f) => f.Counts.Get(f.Player.Character!);

    /// <summary>
    /// In the first case 14 bodies have room for one more under the cap of 15, yet all 5 spawned
    /// units count: 14 + 5 = 19.
    /// </summary>
    [Theory]
    [InlineData(14, 5, 15, 19)]
    [InlineData(15, 3, 15, 18)]
    [InlineData(2, 4, 6, 6)]
    [InlineData(5, 0, 5, 5)]
    public void Spawning_adds_bodies_up_to_the_cap_and_the_full_count(int initial, int spawn, int bodies, int count)
    {
        using var f = new HerdFixture(initialUnits: initial, evolution: HerdFixture.SmallLines()).Prepare();
        Spawner(f).Spawn(spawn);
        Assert.Equal(bodies, Bodies(f));
        Assert.Equal(count, Count(f));
    }

    [Fact]
    public void New_bodies_appear_around_the_herd_centre_and_grow_their_colliders_to_the_template_size()
    {
        using var f = new HerdFixture(initialUnits: 0, evolution: HerdFixture.SmallLines()).Prepare();
        f.Player.Movement.ControlTransform.Position = new System.Numerics.Vector3(4f, 0f, -3f);
        var added = Spawner(f).Spawn(3, Spawner(f).GetPool());
        Assert.All(added, u => Assert.InRange(System.Numerics.Vector3.Distance(u.Transform.Position, new System.Numerics.Vector3(4f, 0f, -3f)), 0f, 1f));
        // Read before any frame runs: a new body starts with a collider of radius zero, and the
        // half second below lets it grow to full size.
        Assert.All(added, u => Assert.Equal(0f, u.SphereCollider.Radius));
        f.RunSeconds(0.5f);
        Assert.All(added, u => Assert.Equal(u.StartColliderRadius, u.SphereCollider.Radius, 5));
    }

    /// <summary>
    /// A unit costs 10 calories in stage 0. Three meals of 7 make 21, which buys 2 units and leaves
    /// 1; a single meal of 9 buys nothing and is kept whole.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25f }, 2, 5f)]
    [InlineData(new[] { 5f, 5f }, 1, 0f)]
    [InlineData(new[] { 7f, 7f, 7f }, 2, 1f)]
    [InlineData(new[] { 9f }, 0, 9f)]
    public void Eaten_calories_buy_whole_units_and_the_rest_waits_for_the_next_meal(float[] meals, int units, float left)
    {
        using var f = new HerdFixture(initialUnits: 5, evolution: HerdFixture.SmallLines(calories: 10f)).Prepare();
        var updator = f.Player.GetComponent<CharacterUnitUpdator>()!;
        var food = new FoodDouble();
        // Must be in place before the first pick: the pieces carry only an id, and the calories
        // are found by that id in this provider.
        updator.FoodFoodResourcesProvider = food;
        var picker = f.Player.GetComponentInChildren<ResourcePicker>()!;
        foreach (var calories in meals)
        {
            // Raises the pick event directly, so no food has to be placed or touched in the arena.
            picker.OnResourcePicked!.Invoke(food.Piece(calories));
        }

        Assert.Equal(5 + units, Count(f));
        Assert.Equal(left, updator.FreeCalories, 4);
    }

    /// <summary>
    /// The target is cap × remaining count / stage maximum, rounded up, and never more than the
    /// bodies already there. In the third case 15 × 29 / 50 = 8.7 would allow 9 bodies, but the
    /// herd has 5 and keeps 5.
    /// </summary>
    [Theory]
    [InlineData(30, 9, 10, 6, 20)] // 15 × 20 / 50 = 6 bodies left
    [InlineData(30, 9, 40, 0, 0)] // more damage than count: every body goes
    [InlineData(30, 5, 1, 5, 29)] // thinning never adds bodies
    [InlineData(49, 15, 3, 14, 46)] // 15 × 46 / 50 = 13.8: one body goes
    public void Damage_thins_the_bodies_to_the_remaining_share_of_the_stage_maximum(int count, int bodies, int damage, int bodiesAfter, int countAfter)
    {
        using var f = new HerdFixture(initialUnits: bodies, evolution: HerdFixture.SmallLines(maxUnits0: 50)).Prepare();
        // Raises only the count. The highest case, 49, stays just under the maximum of 50, since
        // reaching it would evolve the herd and replace its bodies.
        f.Counts.Add(f.Player.Character!, count - bodies);
        Spawner(f).DestroyUnits(damage);
        Assert.Equal(bodiesAfter, Bodies(f));
        Assert.Equal(countAfter, Count(f));
    }

    /// <summary>
    /// Rounding up keeps a body for any herd that still has units: 15 × 1 / 50 = 0.3 gives 1. A
    /// count above the maximum, 80 of 50, would give 24 and is held to the cap.
    /// </summary>
    [Theory]
    [InlineData(20, 50, 15, 6)]
    [InlineData(47, 50, 15, 15)]
    [InlineData(0, 50, 15, 0)]
    [InlineData(80, 50, 15, 15)]
    [InlineData(1, 50, 15, 1)]
    public void The_kept_bodies_are_the_cap_share_rounded_up(int remaining, int maxUnits, int cap, int kept) =>
        Assert.Equal(kept, UnitsSpawner.VisibleTarget(remaining, maxUnits, cap));

    [Fact]
    public void Reaching_the_stage_maximum_replaces_the_bodies_and_sets_the_next_stage_count()
    {
        using var f = new HerdFixture(initialUnits: 5, evolution: HerdFixture.SmallLines(maxUnits0: 20, initial1: 10)).Prepare();
        var holder = f.Root.Resolve<UnitsPoolsHolder>();
        var mice = (ComponentPool)holder.GetPoolByElementId(UnitType.Mice);
        var rabbits = (ComponentPool)holder.GetPoolByElementId(UnitType.Rabbit);
        // Copied to a list because evolving changes the group's units, and the old bodies are
        // checked afterwards.
        var first = f.Player.GetComponent<UnitsGroup>()!.Units.ToList();

        // 5 + 15 reaches the maximum of 20. The new stage then sets the count to its own starting
        // 10 rather than carrying the 20 over.
        f.Counts.Add(f.Player.Character!, 15);

        Assert.Equal(1, f.Player.EvolutionStageId);
        Assert.Equal(UnitType.Rabbit, f.Player.UnitType);
        Assert.Equal(10, Count(f));
        Assert.Equal(10, Bodies(f));
        Assert.All(first, u => Assert.False(u.GameObject.ActiveSelf));
        // The old bodies must be back in their own pool as well as hidden, and the new ones must
        // come from the rabbit pool.
        Assert.All(first, u => Assert.DoesNotContain(u.GetComponent<IPooledObject>()!, mice.ActiveObjects));
        Assert.All(f.Player.GetComponent<UnitsGroup>()!.Units, u => Assert.Contains(u.GetComponent<IPooledObject>()!, rabbits.ActiveObjects));
    }

    [Fact]
    public void A_next_stage_that_starts_at_its_maximum_evolves_again_and_the_last_stage_grows_without_limit()
    {
        using var f = new HerdFixture(initialUnits: 5, evolution: HerdFixture.SmallLines(maxUnits0: 20, maxUnits1: 30, initial1: 30)).Prepare();
        // Reaching 20 enters stage 1 with 30 units, which is already its maximum, so the herd goes
        // straight on to stage 2 and its starting count of 20.
        f.Counts.Add(f.Player.Character!, 15);
        Assert.Equal(2, f.Player.EvolutionStageId);
        Assert.Equal(20, Count(f));

        // 520 is far above the last stage's maximum of 200, but there is no later stage to enter,
        // so the count stands and only the bodies stay capped.
        f.Counts.Add(f.Player.Character!, 500);
        Assert.Equal(2, f.Player.EvolutionStageId);
        Assert.Equal(520, Count(f));
        Assert.Equal(15, Bodies(f));
    }

    [Fact]
    public void Switching_food_type_keeps_the_count_and_stage_with_the_other_line_animal()
    {
        using var f = new HerdFixture(initialUnits: 5, evolution: HerdFixture.SmallLines()).Prepare();
        var player = f.Player.Character!;
        f.Player.Evolution.SetEvolutionStage(player, 1);
        Assert.Equal(10, Count(f));
        // Brings the count to 40, away from the stage's starting 10, so a switch that reset the
        // count would show. It is still below the stage maximum of 80.
        f.Counts.Add(player, 30);

        f.Player.UpdateFoodType(FoodResourceType.Meat);

        Assert.Equal(FoodResourceType.Meat, f.Player.FoodType);
        Assert.Equal(1, f.Player.EvolutionStageId);
        Assert.Equal(UnitType.Fox, f.Player.UnitType);
        Assert.Equal(40, Count(f));
        Assert.Equal(15, Bodies(f));
    }

    [Fact]
    public void The_count_store_clamps_takes_reports_every_change_and_rejects_strangers()
    {
        using var f = new HerdFixture(initialUnits: 3, evolution: HerdFixture.SmallLines()).Prepare();
        var player = f.Player.Character!;
        var changes = new List<int>();
        f.Counts.OnAmountChanged += (c, change) => changes.Add(change);

        // Only 3 units are there to take, so the reported change is -3 and not -10. The next take
        // finds none and is still reported, as 0.
        f.Counts.Take(player, 10);
        f.Counts.Take(player, 1);
        f.Counts.Add(player, 4);

        Assert.Equal(new[] { -3, 0, 4 }, changes);
        Assert.Equal(4, f.Counts.Get(player));
        // A character that was never registered throws on reading and on adding, rather than
        // counting as zero.
        Assert.Throws<KeyNotFoundException>(() => f.Counts.Get(new Bot(99)));
        Assert.Throws<KeyNotFoundException>(() => f.Counts.Add(new Bot(99), 1));
    }

    /// <summary>
    /// Stands in for the level's food: Piece makes a food object and remembers its calories under
    /// the object's id, and GetResourceData gives them back by that id.
    /// </summary>
    private sealed class FoodDouble : IFoodResourceProvider
    {
        private readonly Dictionary<string, float> calories = new();

        public TestFood Piece(float amount)
        {
            // The dictionary only grows, so its size gives each piece a new id: food0, food1 and
            // so on.
            var id = "food" + calories.Count;
            calories[id] = amount;
            return new GameObject(id).AddComponent<TestFood>().With(id);
        }

        /// <summary>
        /// An id that Piece did not hand out throws, so a wrong lookup fails the test instead of
        /// feeding zero calories.
        /// </summary>
        public FoodDistribution GetResourceData(string id) => new(new Data(id, calories[id]), 0);

        public void Subscribe()
        {
        }

        public void Unsubscribe()
        {
        }

        public void UpdateCurrentResources()
        {
        }

        public void SetupLevelResources()
        {
        }

        private sealed record Data(string Id, float CaloryAmount) : IFoodResourceData
        {
            public FoodResourceType FoodResourceType => FoodResourceType.Plant;
        }
    }

    private sealed class TestFood : ResourceObject
    {
        public override string Id { get; set; } = string.Empty;

        public override FoodResourceType Type => FoodResourceType.Plant;

        public override int Level => 0;

        /// <summary>
        /// Sets the id after creation, because AddComponent builds the component without arguments.
        /// </summary>
        public TestFood With(string id)
        {
            Id = id;
            return this;
        }
    }
}
