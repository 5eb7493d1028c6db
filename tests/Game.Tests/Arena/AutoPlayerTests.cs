using System.Globalization;
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Food;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.Input;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;

namespace Grazio.Game.Tests.Arena;

public class AutoPlayerTests
{
    /// <summary>
    /// The player's herd stands at <c>player</c>, the bot's at <c>bot</c> with <c>botCount</c> units against the
    /// player's 5 (same stage), food lies at <c>food</c> ("edible" or "other" kind, "x,z;…"), and a zone of
    /// <c>zoneScale</c> (0: off; the 40 m arena's safe disc is 20 m at scale 1) holds still around the centre.
    /// The automatic player must steer within about 35° of the expected direction.
    /// </summary>
    [Theory]
    [InlineData("0,0", "-15,15", 5, "edible@6,0;other@-3,0", 0f, 1f, 0f)] // the piece it may eat, not the nearer other kind
    [InlineData("0,0", "-15,15", 5, "edible@0,-7;edible@0,9", 0f, 0f, -1f)] // the nearer of two
    [InlineData("0,0", "4,0", 9, "edible@7,0", 0f, -1f, 0f)] // a stronger herd between it and the food: away
    [InlineData("0,0", "0,5", 9, "", 0f, 0f, -1f)] // a stronger herd and nothing else
    [InlineData("0,0", "5,0", 2, "", 0f, 1f, 0f)] // a weaker herd close by: after it
    [InlineData("12,0", "-15,15", 5, "edible@15,0", 0.5f, -1f, 0f)] // out of the safe disc: back in, food out there waits
    [InlineData("0,-13", "-15,15", 5, "edible@0,-17;edible@-4,4", 0.5f, 0f, 1f)] // only food well inside the disc counts
    [InlineData("0,18.5", "-15,-15", 5, "edible@0,19.5", 0f, 0f, -1f)] // food on the border is left alone, the edge pushes in
    public void The_automatic_player_steers_for_edible_food_away_from_stronger_herds_and_into_the_safe_disc(
        string player, string bot, int botCount, string food, float zoneScale, float x, float z)
    {
        using var f = new HerdFixture(characters: 2, initialUnits: 5, food: true, evolution: HerdFixture.SmallLines()).Prepare();
        var me = f.Player;
        var other = f.Arena.Bots[0];
        SetCount(f, other, botCount);
        me.Movement.ControlTransform.Position = Point(player);
        other.Movement.ControlTransform.Position = Point(bot);
        Place(f, food, me.FoodType);
        if (zoneScale > 0f)
        {
            var zone = f.Arena.GameObject.GetComponentInChildren<DangerZoneView>(includeInactive: true)!;
            zone.ScalingSpeed = 0f;
            zone.Transform.LocalScale = new Vector3(zoneScale, 1f, zoneScale);
            zone.Activate();
        }

        // Started, but nobody moves: the herds stay where the case put them.
        f.Root.SignalBus.Fire(new LevelStarted());
        var auto = AddAutoPlayer(f);
        f.Host.Host.RunFrames(12);

        var steering = auto.Steering;
        Assert.True(steering.Length() > 0.5f, $"no steering: {steering}");
        Assert.True(Vector2.Dot(Vector2.Normalize(steering), new Vector2(x, z)) > 0.82f, $"steers {steering}");
    }

    [Fact]
    public void Before_the_match_starts_it_lets_go()
    {
        using var f = new HerdFixture(characters: 2, food: true).Prepare();
        var auto = AddAutoPlayer(f);
        f.Host.Host.RunFrames(12);
        Assert.Equal(Vector2.Zero, auto.Steering);
    }

    [Fact]
    public void In_the_game_it_pushes_the_joystick_all_the_way_so_its_herd_keeps_up_with_the_bots()
    {
        using var folder = new TempFolder("auto-");
        using var game = new SimulatedGame(folder.Path, seed: 2);
        var root = game.Start();
        var activated = false;
        root.SignalBus.Subscribe<ActivateLevel>(() => activated = true);
        game.Host.RunUntil(() => activated, 60 * 30);
        var joystick = root.Resolve<Joystick>();
        var pushed = 0;
        for (var i = 0; i < 120; i++)
        {
            game.Frame();
            if (joystick.IsDragging && joystick.Distance > joystick.Threshold)
            {
                pushed++;
                Assert.Equal(joystick.Size, joystick.Distance, 0.01f);
            }
        }

        Assert.True(pushed > 60, $"dragged in {pushed} of 120 frames");
    }

    /// <summary>A screenshot run has it read result windows for 2 s; the home window and the default stay quick.</summary>
    [Theory]
    [InlineData(LevelWindow.LevelCompleted, 2f, 2f)]
    [InlineData(LevelWindow.LevelFailed, 2f, 2f)]
    [InlineData(LevelWindow.LevelCompleted, null, 0.25f)]
    [InlineData(LevelWindow.Home, 2f, 0.25f)]
    public void It_reads_a_window_for_its_reading_time_before_it_presses(LevelWindow window, float? resultSeconds, float expected)
    {
        using var f = new HerdFixture(characters: 2).Prepare();
        var auto = AddAutoPlayer(f);
        if (resultSeconds is { } seconds)
        {
            auto.ResultWindowSeconds = seconds;
        }

        var actions = new LevelWindowActions();
        auto.Windows = actions;
        f.Host.Host.RunFrames(2);
        var presses = 0;
        actions.Open(window, null, () => ++presses > 0);
        var frames = 0;
        while (presses == 0 && frames < 600)
        {
            f.Host.Host.RunFrames(1);
            frames++;
        }

        Assert.Equal(1, presses);
        Assert.InRange(frames * HerdFixture.Step, expected - 0.05f, expected + 0.05f);
    }

    private static AutoPlayer AddAutoPlayer(HerdFixture f)
    {
        var scene = f.Arena.GameObject.Scene;
        var go = scene.CreateObject("AutoPlayer");
        var auto = go.AddComponent<AutoPlayer>();
        ((DiContainer)scene.Context!).InjectTree(go);
        return auto;
    }

    private static void SetCount(HerdFixture f, CharacterView v, int count)
    {
        var change = count - f.Counts.Get(v.Character!);
        if (change > 0)
        {
            f.Counts.Add(v.Character!, change);
        }
        else if (change < 0)
        {
            f.Counts.Take(v.Character!, -change);
        }
    }

    private static void Place(HerdFixture f, string pieces, FoodResourceType edible)
    {
        f.Food.Clear();
        foreach (var entry in pieces.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('@');
            var kind = (parts[0] == "edible") == (edible == FoodResourceType.Plant) ? "Clover" : "Grub";
            Assert.True(f.Food.TrySpawnResource(kind, Point(parts[1])));
        }
    }

    private static Vector3 Point(string xz)
    {
        var parts = xz.Split(',');
        return new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), 0f, float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
