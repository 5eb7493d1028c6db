/*
 * Plays the same seeded match twice at the same time and compares the two frame by frame. One run
 * has a thread of its own and a local server that answers its config fetch late; the other runs on
 * the test's thread without a remote address. Trace plays a game and writes a text line per frame,
 * and the test looks for the first line that differs. Real time and the other thread's work must
 * therefore leave no mark on a trace.
 */
using Grazio.Engine.Tests;
using Grazio.Game.Simulation;
using Grazio.Game.Tests.Configs;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased;

namespace Grazio.Game.Tests.Match;

/// <summary>A simulated match replays frame by frame, however slowly the work of other threads gets done.</summary>
public class MatchReplayTests
{
    private const int FramesAfterActivation = 240;

    [Fact]
    public void A_match_plays_the_same_frames_when_the_config_fetch_answers_late_and_another_game_runs_alongside()
    {
        using var server = new LocalServer();
        server.Answer = _ =>
        {
            Thread.Sleep(400);
            return (200, "{}");
        };

        List<string>? late = null;
        var alongside = new Thread(() => late = Trace(7, server.Address.ToString()), 16 * 1024 * 1024);
        alongside.Start();
        var prompt = Trace(7, null);
        // Waits for the other run to end, so that its list is assigned and complete before it is
        // read.
        alongside.Join();

        // Without a request, the late answer would not have been put to the test.
        Assert.True(server.Requests > 0);
        Assert.Equal(prompt.Count, late!.Count);
        // The default is -1 because 0 is a valid index and would hide a difference in the first
        // line.
        var first = Enumerable.Range(0, prompt.Count).FirstOrDefault(i => prompt[i] != late[i], -1);
        // The message is built even when the check passes, so the index is tested first to avoid
        // reading element -1.
        Assert.True(first < 0, $"The frames part at line {first}: '{(first < 0 ? null : prompt[first])}' against '{(first < 0 ? null : late[first])}'.");
    }

    // One line per frame from the loader's container on: the frame, the level state and every herd's count,
    // bodies and centre to the bit, up to a few seconds into the match.
    private static List<string> Trace(int seed, string? remoteConfigUrl)
    {
        using var folder = new TempFolder("replay-");
        using var game = new SimulatedGame(folder.Path, seed, remoteConfigUrl: remoteConfigUrl);
        var lines = new List<string>();
        var activatedAt = -1;
        var root = game.Start();
        root.SignalBus.Subscribe<ActivateLevel>(() => activatedAt = game.Host.Frames);
        var state = root.Resolve<ILevelStateProvider>();
        var views = root.Resolve<ILevelViewProvider>();
        var counts = root.Resolve<UnitCountProvider>();
        // An activation at frame 500 keeps the loop going until frame 740; before the activation
        // only the frame limit below ends it.
        while (activatedAt < 0 || game.Host.Frames < activatedAt + FramesAfterActivation)
        {
            Assert.True(game.Host.Frames < SimulatedGame.MaxFramesPerMatch, "The match did not start.");
            game.Frame();
            var line = $"{game.Host.Frames} {state.CurrentState}";
            // Until a live level view exists, the line holds just the frame and the state.
            if (views.Level is { IsDestroyed: false } level)
            {
                foreach (var view in level.Characters)
                {
                    var group = view.GetComponent<UnitsGroup>();
                    var centre = group?.Root?.Position ?? view.Transform.Position;
                    var count = view.Character is { } c ? CountOf(counts, c) : -1;
                    // Bits are compared instead of rounded decimals, so the smallest drift shows;
                    // 1f, for example, is written as 3f800000.
                    line += $" {view.Character?.Id}:{count}:{group?.Units.Count}:{BitConverter.SingleToInt32Bits(centre.X):x8}{BitConverter.SingleToInt32Bits(centre.Z):x8}";
                }
            }

            lines.Add(line);
        }

        Assert.NotEmpty(lines);
        return lines;
    }

    /// <summary>
    /// A character the provider does not know is written as -1, so the trace goes on and both runs
    /// must agree on that too.
    /// </summary>
    private static int CountOf(UnitCountProvider counts, Orvelle.Bramlet.Characters.Character character)
    {
        try
        {
            return counts.Get(character);
        }
        catch (KeyNotFoundException)
        {
            return -1;
        }
    }
}
