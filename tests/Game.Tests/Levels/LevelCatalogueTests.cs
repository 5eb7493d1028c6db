/*
 * Checks how a straight level order turns a one-based level number into a level id, and how a
 * config provider finds a config by its id. The order tests share one catalogue of two tutorial
 * and five main levels, so number 3 is the first main level and number 8 the first past the end.
 * Number 8 is therefore where repeating, cycling or random picking takes over.
 */
using Orvelle.LevelBased;
using Orvelle.LevelBased.Configs;

namespace Grazio.Game.Tests.Levels;

public class LevelCatalogueTests
{
    private static StraightLevelsOrder Order(bool cycling = false, int cycleFrom = 1, bool random = false, int randomFrom = 1) => new()
    {
        TutorialLevelsOrder = new List<string> { "t1", "t2" },
        MainLevelsOrder = new List<string> { "m1", "m2", "m3", "m4", "m5" },
        CyclingEnabled = cycling,
        CyclingStartNumber = cycleFrom,
        RandomEnabled = random,
        RandomStartNumber = randomFrom,
    };

    [Theory]
    [InlineData(1, "t1", true)]
    [InlineData(2, "t2", true)]
    [InlineData(3, "m1", false)]
    [InlineData(7, "m5", false)]
    [InlineData(8, "m5", false)]
    [InlineData(100, "m5", false)]
    public void Without_cycling_the_last_main_level_repeats(int number, string id, bool tutorial)
    {
        Assert.Equal(new OrderedLevel(id, tutorial), Order().GetLevelOrder(number));
    }

    /// <summary>
    /// The cycle covers positions 2 to 5 of the main levels, four in length, so number 8 gives m2,
    /// 11 gives m5 and 12 wraps to m2 again.
    /// </summary>
    [Theory]
    [InlineData(8, "m2")]
    [InlineData(9, "m3")]
    [InlineData(10, "m4")]
    [InlineData(11, "m5")]
    [InlineData(12, "m2")]
    public void Cycling_restarts_at_its_position(int number, string id)
    {
        Assert.Equal(id, Order(cycling: true, cycleFrom: 2).GetLevelOrder(number).LevelId);
    }

    [Fact]
    public void A_random_pick_is_stable_for_a_level_number_and_stays_in_range()
    {
        var order = Order(cycling: true, random: true, randomFrom: 3);
        order.UseRandom(new Random(7));
        var first = order.GetLevelOrder(20);
        // Asking for the same instance, not an equal one, shows that the pick is remembered for
        // its number instead of being drawn again.
        Assert.Same(first, order.GetLevelOrder(20));
        for (var n = 8; n < 60; n++)
        {
            Assert.Contains(order.GetLevelOrder(n).LevelId, new[] { "m3", "m4", "m5" });
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Out_of_range_cycle_positions_fail_with_an_index_error(int position)
    {
        // Positions count from one over five main levels, so 0 and 6 are the nearest values
        // outside on either side.
        Assert.Throws<IndexOutOfRangeException>(() => Order(cycling: true, cycleFrom: position).GetLevelOrder(8));
    }

    [Fact]
    public void Config_ids_match_exactly_with_letter_case()
    {
        var provider = new LevelConfigProvider { LevelBasedConfigs = new LevelBasedConfigs { LevelConfigs = new[] { new LevelConfig { LevelId = "Main_1" } } } };
        Assert.Equal("Main_1", provider.GetConfigFor("Main_1").LevelId);
        var error = Assert.Throws<ArgumentException>(() => provider.GetConfigFor("main_1"));
        Assert.StartsWith("Cannot find config for main_1", error.Message);
    }
}
