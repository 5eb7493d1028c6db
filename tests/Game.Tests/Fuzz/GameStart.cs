using System.Diagnostics;
using System.Text.RegularExpressions;
using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Orvelle.LevelBased.Views.Windows;

namespace Grazio.Game.Tests.Fuzz;

/// <summary>
/// The real game started headless on a data folder, run until its home window is up: a playable start. A start
/// that throws, needs more than <see cref="FrameLimit"/> frames or <see cref="WallSeconds"/> of wall time is a
/// failure of the case, reported with the log.
/// </summary>
public sealed partial class GameStart
{
    public const int FrameLimit = 3000;
    public const double WallSeconds = 30;

    private GameStart(IReadOnlyList<(LogLevel Level, string Message)> log, int? level, int frames)
    {
        Log = log;
        Level = level;
        Frames = frames;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Log { get; }

    /// <summary>The level number the start prepared, from its "Loading level" line.</summary>
    public int? Level { get; }

    public int Frames { get; }

    public IEnumerable<string> Messages(LogLevel level) => Log.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>Starts the game on <paramref name="dataPath"/>; <paramref name="prepare"/> may swap resources first.</summary>
    public static GameStart Run(string dataPath, Action<Platform>? prepare = null, string what = "")
    {
        using var sink = new MemoryLogSink();
        using var t = new TestHost(dataPath: dataPath);
        prepare?.Invoke(t.Platform);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        try
        {
            GameBootstrap.Start(t.Platform, new GameLaunchOptions { Seed = 5 });
            while (t.Platform.Scenes.FindObjectOfType<HomeWindow>() == null)
            {
                if (frames >= FrameLimit || clock.Elapsed.TotalSeconds > WallSeconds)
                {
                    throw new TimeoutException($"no home window after {frames} frames and {clock.Elapsed.TotalSeconds:0.0} s");
                }

                t.Host.RunFrame();
                if (++frames % 20 == 0)
                {
                    Thread.Sleep(1);
                }
            }

            t.Host.RunFrames(10);
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{what}: the start failed: {e}\nlog:\n{string.Join("\n", sink.Entries.Select(l => $"[{l.Level}] {l.Message}"))}");
        }

        var loading = sink.Entries.Select(e => LoadingLine().Match(e.Message)).FirstOrDefault(m => m.Success);
        return new GameStart(sink.Entries, loading == null ? null : int.Parse(loading.Groups[1].Value), frames);
    }

    [GeneratedRegex(@"Loading level (-?\d+) with id")]
    private static partial Regex LoadingLine();
}
