/*
 * Checks how a prepared level fills its arena with characters and where their food types and names
 * come from. HerdFixture.Prepare builds the arena from the level, so anything a character should
 * pick up, such as the saved player food type, must be set before it. The save tests need no arena
 * and work on PlayerInfoComponent alone, and the name tests read a text resource through a
 * TestHost.
 */
using Grazio.Engine.Resources;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Herd;

public class CharacterTests
{
    /// <summary>
    /// With five characters the player comes first and four bots follow, their food alternating
    /// from meat. Each herd starts with four units, which gives 20 units in the arena.
    /// </summary>
    [Fact]
    public void A_level_spawns_the_player_first_and_bots_eating_meat_and_plants_in_turn_once_per_preparation()
    {
        using var f = new HerdFixture(characters: 5, initialUnits: 4).Prepare();
        var arena = f.Arena;
        Assert.Same(arena.Player, arena.Characters[0]);
        Assert.Equal(arena.Bots, arena.Characters.Skip(1));
        Assert.Equal(new[] { FoodResourceType.Meat, FoodResourceType.Plant, FoodResourceType.Meat, FoodResourceType.Plant }, arena.Bots.Select(b => b.FoodType));
        Assert.Equal(f.Levels.CurrentLevel!.Characters, arena.Characters.Select(v => v.Character!));
        for (var i = 0; i < arena.Bots.Count; i++)
        {
            Assert.Same(arena.BotPlaceholders[i], arena.Bots[i].Transform.Parent);
        }

        Assert.All(arena.Characters, v => Assert.Equal(4, f.Counts.Get(v.Character!)));
        Assert.All(arena.Characters, v => Assert.Equal(4, v.GetComponent<UnitsGroup>()!.Units.Count));

        // The same area prepared again keeps one herd per character.
        f.Prepare();
        // A second preparation that kept the old herds would show 10 characters and 40 units here.
        Assert.Equal(5, arena.GameObject.GetComponentsInChildren<CharacterView>().Count);
        Assert.Equal(20, arena.GameObject.GetComponentsInChildren<Unit>().Count);
    }

    [Fact]
    public void The_player_herd_takes_the_saved_food_type()
    {
        using var f = new HerdFixture(characters: 2);
        // Saved before Prepare, since the player's herd takes its food type, and with it the cat
        // as its unit, while the level is being prepared.
        f.Root.Resolve<PlayerInfoComponent>().PlayerFoodType = FoodResourceType.Meat;
        f.Prepare();
        Assert.Equal(FoodResourceType.Meat, f.Player.FoodType);
        Assert.Equal(UnitType.Cat, f.Player.UnitType);
    }

    [Fact]
    public void A_fresh_install_names_the_player_Player_and_makes_it_a_plant_eater()
    {
        // Starts with values that differ from the defaults, so the asserts prove that the initial
        // save overwrites them.
        var info = new PlayerInfoComponent { PlayerName = "Someone", PlayerFoodType = FoodResourceType.Meat };
        info.Deserialize(info.PrepareInitialSave(), DateTime.UtcNow);
        Assert.Equal("Player", info.PlayerName);
        Assert.Equal(FoodResourceType.Plant, info.PlayerFoodType);

        info.Deserialize(new PlayerInfoSave { PlayerName = "Mira", PlayerFoodType = FoodResourceType.Meat }, DateTime.UtcNow);
        var saved = info.Serialize();
        Assert.Equal(("Mira", FoodResourceType.Meat), (saved.PlayerName, saved.PlayerFoodType));
    }

    /// <summary>
    /// Only the newline splits: a final one leaves an empty last name, and a Windows line ending
    /// leaves its carriage return on the name.
    /// </summary>
    [Theory]
    [InlineData("Ada\nBo\n", new[] { "Ada", "Bo", "" })]
    [InlineData("Ada\r\nBo", new[] { "Ada\r", "Bo" })]
    [InlineData("Solo", new[] { "Solo" })]
    public void Names_are_split_at_every_newline_keeping_empty_entries(string text, string[] choices)
    {
        using var host = new TestHost();
        host.Platform.Resources.Override(RandomName.NamesPath, new TextAsset("CharactersNames", text));
        var names = new RandomName { Platform = host.Platform };
        // With three choices, 200 even draws miss one with a chance of around 1 in 10^35, so the
        // set holds every choice in practice.
        var drawn = Enumerable.Range(0, 200).Select(_ => names.GetRandomName()).ToHashSet();
        Assert.Equal(choices.OrderBy(c => c, StringComparer.Ordinal), drawn.OrderBy(c => c, StringComparer.Ordinal));
    }

    [Fact]
    public void The_shipped_names_file_holds_a_few_hundred_names_and_no_empty_one()
    {
        using var host = new TestHost();
        var text = host.Platform.Resources.Load<TextAsset>(RandomName.NamesPath)!.Text;
        var names = text.Split('\n');
        Assert.InRange(names.Length, 200, 1000);
        // A newline at the end of the file would give an empty entry and a Windows line ending a
        // trailing carriage return; both fail this pattern.
        Assert.All(names, n => Assert.Matches("^[A-Z][a-z]+$", n));
        Assert.Equal(names.Length, names.Distinct().Count());
    }
}
