using System.Diagnostics;
using System.Text.RegularExpressions;
using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Orvelle.LevelBased.Views.Windows;

namespace Grazio.Game.Tests.Fuzz;

/// <summary>
/// The real game started headless on a data folder, run until its home window is up: a playable start. A start
/// that throws fails the case, with the log; one without a home window after <see cref="FrameLimit"/> frames or
/// <see cref="WallSeconds"/> of wall time is stuck (<see cref="ReachedHome"/> is false).
/// </summary>
public sealed partial class GameStart
{
    public const int FrameLimit = 3000;
    public const double WallSeconds = 30;

    private GameStart(IReadOnlyList<(LogLevel Level, string Message)> log, int? level, int frames, bool reachedHome)
    {
        Log = log;
        Level = level;
        Frames = frames;
        ReachedHome = reachedHome;
    }

    /// <summary>Whether the home window came up within the limits; a start that did not is stuck.</summary>
    public bool ReachedHome { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Log { get; }

    /// <summary>The level number the start prepared, from its "Loading level" line.</summary>
    public int? Level { get; }

    public int Frames { get; }

    public IEnumerable<string> Messages(LogLevel level) => Log.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>The warning and error lines of the start, for a failing case's message.</summary>
    public string Report() => string.Join("\n", Log.Where(e => e.Level != LogLevel.Info).Select(e => $"[{e.Level}] {e.Message}"));

    /// <summary>Starts the game on <paramref name="dataPath"/>; <paramref name="prepare"/> may swap resources first.</summary>
    public static GameStart Run(string dataPath, Action<Platform>? prepare = null, string what = "", string? remoteConfigUrl = null)
    {
        using var sink = new MemoryLogSink();
        using var t = new TestHost(dataPath: dataPath);
        prepare?.Invoke(t.Platform);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        try
        {
            GameBootstrap.Start(t.Platform, new GameLaunchOptions { Seed = 5, RemoteConfigUrl = remoteConfigUrl });
            while (t.Platform.Scenes.FindObjectOfType<HomeWindow>() == null)
            {
                if (frames >= FrameLimit || clock.Elapsed.TotalSeconds > WallSeconds)
                {
                    break;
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
        var home = t.Platform.Scenes.FindObjectOfType<HomeWindow>() != null;
        return new GameStart(sink.Entries, loading == null ? null : int.Parse(loading.Groups[1].Value), frames, home);
    }

    [GeneratedRegex(@"Loading level (-?\d+) with id")]
    private static partial Regex LoadingLine();
}
