/*
 * Plays complete headless games through AppCommandLineTests.Run and judges them from outside, by
 * the exit code, the log file and the files left in the data folder. A test first prepares a
 * temporary folder with what the run is to find there, then passes the paths as arguments and
 * reads the log once Run has returned. The last log line carries the frame count and the exit
 * code, so the tests read from it when a run ended.
 */
using System.Text.RegularExpressions;
using Grazio.Engine.Tests;
using Grazio.Game.Tests.Configs;
using Grazio.Game.Tests.Saves;
using Newtonsoft.Json.Linq;
using Orvelle.LevelBased;
using Varnhold.Saves;

namespace Grazio.Game.Tests.App;

/// <summary>Runs the whole game headless as the executable does; alone, because it logs process-wide.</summary>
[CollectionDefinition(nameof(HeadlessRunTests), DisableParallelization = true)]
[Collection(nameof(HeadlessRunTests))]
public class HeadlessRunTests
{
    [Theory]
    [InlineData("debug", "editor", "Varnhold.Advertising.FakeAds")]
    [InlineData("release", "android", "Varnhold.Advertising.ApplovinMax")]
    public void A_counted_headless_run_exits_0_and_logs_every_line_to_the_file(string build, string platform, string module)
    {
        using var root = new TempFolder();
        var log = root.Combine("logs", "run.log");
        var (code, _, error) = AppCommandLineTests.Run(new[]
        {
            "--headless", "--frames", "300", "--data-dir", root.Combine("data"), "--log", log,
            "--seed", "42", "--build", build, "--platform", platform,
        });

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        Assert.StartsWith($"[info] Grazio ", lines[0], StringComparison.Ordinal);
        Assert.Contains($"{platform} platform, {build} build, headless, seed 42", lines[0], StringComparison.Ordinal);
        // Single fails on a second such line as well as on none. The file keeps the colour tag of
        // the message, while the same output on the error stream is checked further down to have
        // none.
        var modules = Assert.Single(lines, l => l.Contains("Active modules ordered by priority: ", StringComparison.Ordinal));
        Assert.Matches(@"^\[info\] <color=\w+>Active modules", modules);
        Assert.Contains(module, modules, StringComparison.Ordinal);
        Assert.Equal("[info] Grazio stops after 300 frames with exit code 0.", lines[^1]);

        // Entries start with their level; the further lines of a multi-line message follow unprefixed.
        var entries = lines.Where(l => Regex.IsMatch(l, @"^\[(info|warning|error)\] ")).ToArray();
        // Except compares by text and leaves the lines without a known level. None of them may
        // open with a bracketed word, so an entry with an unexpected level such as "[debug] x"
        // fails here instead of passing as the continuation of a message.
        Assert.All(lines.Except(entries), l => Assert.DoesNotMatch(@"^\[\w+\]", l));
        Assert.Contains("[info] Grazio stops after 300 frames", error, StringComparison.Ordinal);
        Assert.DoesNotContain("<color", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_counted_run_against_a_remote_config_that_answers_applies_its_level_order_to_the_saved_level()
    {
        using var root = new TempFolder();
        var data = root.Combine("data");
        Directory.CreateDirectory(data);
        var model = SaveFiles.Model(SaveFiles.When, new LevelSave { Level = 9 });
        // The save must be on disk before the run starts, because the game picks its level from
        // it. It goes through SaveParser and then SavePacker to get the packed form that the game
        // reads.
        File.WriteAllBytes(Path.Combine(data, "save.dat"), new SavePacker().Pack(new SaveParser().ToJson(model)));
        var order = new JObject
        {
            ["CyclingEnabled"] = true,
            ["CyclingStartNumber"] = 5,
            ["RandomEnabled"] = false,
            ["RandomStartNumber"] = 5,
            ["TutorialLevelsOrder"] = new JArray("Tutorial_1", "Tutorial_2"),
            ["MainLevelsOrder"] = new JArray("Main_5", "Main_4", "Main_3", "Main_2", "Main_1", "Main_6", "Main_12", "Main_8"),
        };
        // The value of levels_order is JSON text inside a JSON string, not a nested object, hence
        // the two ToString calls.
        using var server = new LocalServer { Answer = _ => (200, new JObject { ["levels_order"] = order.ToString() }.ToString()) };
        var log = root.Combine("run.log");

        var (code, _, _) = AppCommandLineTests.Run(new[]
        {
            "--headless", "--frames", "600", "--data-dir", data, "--log", log, "--remote-config", server.Address.ToString(),
        });

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        Assert.Contains("[info] <color=yellow>Keys from FBRC</color>: levels_order", lines);
        // The two tutorial levels take places 1 and 2, so level 9 is the seventh main entry: 9 - 2
        // = 7, which is Main_12. The order holds ten levels, so level 9 is reached before any
        // cycling, and the shuffled list makes an order that was not applied show up.
        Assert.Contains(lines, l => l.StartsWith("[info] <color=green>Loading level 9 with id: Main_12,", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Contains("timeout", StringComparison.Ordinal));
        Assert.Equal("[info] Grazio stops after 600 frames with exit code 0.", lines[^1]);
        Assert.True(File.Exists(Path.Combine(data, "cache.dat")));
    }

    /// <summary>
    /// Without a frame limit the run can end only by reaching home. With a limit of 5 it stops
    /// before the home window shows, and the limit ends it with the same exit code 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(5, false)]
    public void A_run_that_quits_at_home_ends_in_the_frame_the_home_window_first_showed(int? frames, bool reachesHome)
    {
        using var root = new TempFolder();
        var log = root.Combine("run.log");
        var args = new List<string> { "--headless", "--quit-at-home", "--data-dir", root.Combine("data"), "--log", log, "--seed", "3" };
        if (frames is { } limit)
        {
            args.AddRange(["--frames", limit.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        var (code, _, _) = AppCommandLineTests.Run(args.ToArray());

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        var home = lines.Where(l => l.StartsWith("[info] " + StartUpWatch.LinePrefix, StringComparison.Ordinal)).ToList();
        if (!reachesHome)
        {
            Assert.Empty(home);
            Assert.Equal($"[info] Grazio stops after {frames} frames with exit code 0.", lines[^1]);
            return;
        }

        // A failed match yields an empty group, so NotEmpty reports a changed line format before
        // the frame is compared. If the line says frame 120, the run must stop after exactly 120
        // frames, not one later.
        var frame = Regex.Match(Assert.Single(home), @" after \d+ ms, frame (\d+) \(\d+ methods compiled in \d+ ms\)\.$").Groups[1].Value;
        Assert.NotEmpty(frame);
        Assert.Equal($"[info] Grazio stops after {frame} frames with exit code 0.", lines[^1]);
    }
}
