/*
 * Compares the size of each unit pool before, during and after the home window is open. The
 * fixture first prepares a match, which makes some bodies; opening the home window should then add
 * more over the following frames up to a computed total, while the other windows, or none, should
 * add nothing. Frames are run by hand, so both the pace and the end of the filling can be checked.
 */
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Pools;
using Orvelle.Bramlet.Units;
using Orvelle.LevelBased.Views.Windows;

namespace Grazio.Game.Tests.Herd;

/// <summary>The unit pools grow behind a waiting home window towards the fullest match the arena can hold.</summary>
public class HomeWindowPoolFillTests
{
    /// <summary>
    /// Used both as the settings' visible limit and in the expected totals, so the two change
    /// together.
    /// </summary>
    private const int Cap = 5;

    [Fact]
    public void The_home_window_fills_the_first_five_stages_a_few_bodies_a_frame_for_a_herd_on_every_place_and_then_stops()
    {
        using var f = new HerdFixture(characters: 3, evolution: SixStageLines()).Prepare();
        var holder = f.Root.Resolve<UnitsPoolsHolder>();
        var prepared = Sizes(holder);
        var windows = f.Root.Resolve<LevelWindowActions>();

        windows.Open(LevelWindow.Home, null, () => false);
        f.Host.Host.RunFrame();
        var afterOne = Sizes(holder);
        f.Host.Host.RunFrames(200);
        var full = Sizes(holder);
        // Ten more frames after the pools are full; sizes that still grew would fail the
        // comparison with the earlier snapshot.
        f.Host.Host.RunFrames(10);

        // Bots take the places meat, plant, meat...; the player may eat either.
        var bots = f.Arena.BotPlaceholders.Count;
        // Counts the arena's bot places, not the three characters of this match. The 1 is the
        // player, and the odd bot goes to meat: 5 places give (1 + 3) * 5 = 20 meat eaters and (1
        // + 2) * 5 = 15 plant eaters for each stage.
        var meat = (1 + ((bots + 1) / 2)) * Cap;
        var plant = (1 + (bots / 2)) * Cap;
        var expected = new Dictionary<UnitType, int>
        {
            [UnitType.Mice] = plant, [UnitType.Rabbit] = plant, [UnitType.Kangaroo] = plant, [UnitType.Gazelle] = plant, [UnitType.Gorilla] = plant,
            [UnitType.Cat] = meat, [UnitType.Raccoon] = meat, [UnitType.Fox] = meat, [UnitType.Dog] = meat, [UnitType.Coyote] = meat,
        };
        // Dropping the empty pools makes this an exact match: a body in the pool of a sixth stage,
        // Zebra or Crocodile, would appear as an extra entry and fail.
        Assert.Equal(expected, full.Where(p => p.Value > 0).ToDictionary());
        Assert.Equal(full, Sizes(holder));
        Assert.InRange(afterOne.Values.Sum() - prepared.Values.Sum(), 1, 20);
        Assert.All(holder.Pools.SelectMany(p => p.ComponentPool!.AllObjects).Except(holder.Pools.SelectMany(p => p.ComponentPool!.ActiveObjects)),
            o => Assert.False(o.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(LevelWindow.None)]
    [InlineData(LevelWindow.LevelCompleted)]
    [InlineData(LevelWindow.LevelFailed)]
    public void Without_a_waiting_home_window_the_pools_hold_what_the_preparation_made(LevelWindow showing)
    {
        using var f = new HerdFixture(characters: 3, evolution: SixStageLines()).Prepare();
        var holder = f.Root.Resolve<UnitsPoolsHolder>();
        var prepared = Sizes(holder);
        if (showing != LevelWindow.None)
        {
            f.Root.Resolve<LevelWindowActions>().Open(showing, null, () => false);
        }

        f.Host.Host.RunFrames(60);

        Assert.Equal(prepared, Sizes(holder));
    }

    // The sixth stage of each line is never made ahead.
    private static EvolutionSettings SixStageLines() => new()
    {
        MaxVisibleUnitsCount = Cap,
        HerbivorousEvolutionStages = Line(UnitType.Mice, UnitType.Rabbit, UnitType.Kangaroo, UnitType.Gazelle, UnitType.Gorilla, UnitType.Zebra),
        PredatoryEvolutionStages = Line(UnitType.Cat, UnitType.Raccoon, UnitType.Fox, UnitType.Dog, UnitType.Coyote, UnitType.Crocodile),
    };

    private static List<EvolutionStage> Line(params UnitType[] animals) =>
        animals.Select((a, i) => new EvolutionStage { Id = i, UnitType = a, InitialUnits = 5, MaxUnits = 50 * (i + 1), CaloriesPerUnit = 10f * (i + 1) }).ToList();

    /// <summary>
    /// Counts active and idle bodies alike, so a body moving between the two does not look like
    /// growth.
    /// </summary>
    private static Dictionary<UnitType, int> Sizes(UnitsPoolsHolder holder) =>
        holder.Pools.ToDictionary(p => p.Id, p => p.ComponentPool!.AllObjects.Count);
}
