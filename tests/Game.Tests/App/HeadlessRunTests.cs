using System.Text.RegularExpressions;
using Grazio.Engine.Tests;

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
        var modules = Assert.Single(lines, l => l.Contains("Active modules ordered by priority: ", StringComparison.Ordinal));
        Assert.Matches(@"^\[info\] <color=\w+>Active modules", modules);
        Assert.Contains(module, modules, StringComparison.Ordinal);
        Assert.Equal("[info] Grazio stops after 300 frames with exit code 0.", lines[^1]);

        // Entries start with their level; the further lines of a multi-line message follow unprefixed.
        var entries = lines.Where(l => Regex.IsMatch(l, @"^\[(info|warning|error)\] ")).ToArray();
        Assert.All(lines.Except(entries), l => Assert.DoesNotMatch(@"^\[\w+\]", l));
        Assert.Contains("[info] Grazio stops after 300 frames", error, StringComparison.Ordinal);
        Assert.DoesNotContain("<color", error, StringComparison.Ordinal);
    }
}
