using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Newtonsoft.Json.Linq;
using Orvelle.Grazio;
using Orvelle.LevelBased;

namespace Grazio.Game.Tests.App;

/// <summary>
/// A window dragged down to nothing and back while a match is played: the game goes on, nothing turns into NaN,
/// and the match ends as matches do.
/// </summary>
public class WindowSizeTests
{
    // A zero size is what some platforms report for a minimised window.
    private static readonly Vector2[] Sizes =
    [
        new(1280, 720), new(1, 1), new(0, 0), new(1, 400), new(600, 1), new(2, 2), new(64, 36), new(319, 179), new(1920, 1080),
    ];

    [Fact]
    public void A_match_played_while_the_window_goes_through_tiny_sizes_and_back_ends_with_finite_herds_and_no_error()
    {
        using var folder = new TempFolder("tiny-window-");
        using var log = new MemoryLogSink();
        using var game = new SimulatedGame(folder.Path, seed: 5);
        var root = game.Start();
        var levels = root.Resolve<ILevelProvider>();
        game.Host.RunUntil(() => levels.CurrentLevel != null, 600);

        var frame = 0;
        while (game.Records.Count == 0 && frame < SimulatedGame.MaxFramesPerMatch)
        {
            // A new size every 20 frames, the odd ones tiny: long enough for drags and windows to act on each.
            game.Platform.Input.ScreenSize = Sizes[(frame / 20) % Sizes.Length];
            game.Frame();
            if (++frame % 30 == 0)
            {
                AssertFinite(ArenaStateDump.Capture(game.Platform), frame);
            }
        }

        game.Platform.Input.ScreenSize = new Vector2(1280, 720);
        game.PlayUntil(1);

        var match = Assert.Single(game.Records);
        Assert.Equal(1, match.Level);
        Assert.InRange(match.Duration, 1, 600);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private static void AssertFinite(JObject state, int frame)
    {
        foreach (var character in (JArray)state["characters"]!)
        {
            foreach (var value in (JArray)character["centre"]!)
            {
                Assert.True(double.IsFinite(value.Value<double>()), $"frame {frame}: {character["name"]} is at {character["centre"]}");
            }
        }
    }
}
