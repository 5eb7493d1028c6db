/*
 * Starts the whole game several times on one data folder, to show what carries over from one run
 * to the next. A run goes on until the log holds its first "Loading level" line, which names the
 * level picked from the saved number and the cached configs. Before a run is closed after a move,
 * the save worker must be idle, or the next run would read an older save.
 */
using System.Text;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Orvelle.LevelBased;
using Varnhold.Core;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Levels;

public class LevelProgressRunTests
{
    [Fact]
    public void The_saved_level_number_decides_which_level_the_next_run_prepares()
    {
        using var folder = new TempFolder("progress-");
        // The host is declared after the log and so is disposed first, which lets it write to the
        // log while shutting down; the folder outlives both.
        using (var log = new MemoryLogSink())
        using (var first = Start(folder.Path))
        {
            first.RunUntilSettled(() => Loading(log) != null);
            Assert.StartsWith("<color=green>Loading level 1 with id: Tutorial_1, area: Area_1", Loading(log));

            var root = LoaderScene.RootContainer(first.Platform)!;
            root.Resolve<ILevelProvider>().MoveTo(5);
            // A frame is run after the move, so the scheduled save can reach the worker before its
            // idle state is asked for.
            first.Host.RunFrame();
            var worker = root.Resolve<ISaveWorker>();
            first.RunUntilSettled(() => worker.WhenIdle().IsCompleted, 10);
            Assert.Empty(log.Messages(LogLevel.Error));
        }

        using (var log = new MemoryLogSink())
        using (var second = Start(folder.Path))
        {
            second.RunUntilSettled(() => Loading(log) != null);
            // Two tutorial levels come first, so number 5 is the third main level.
            Assert.StartsWith("<color=green>Loading level 5 with id: Main_3, area: Area_4", Loading(log));
            Assert.Empty(log.Messages(LogLevel.Error));
        }
    }

    [Fact]
    public void A_cached_level_order_that_cannot_be_played_gives_way_to_the_local_one_and_leaves_the_cache()
    {
        using var folder = new TempFolder("badcache-");
        using (var log = new MemoryLogSink())
        using (var first = Start(folder.Path))
        {
            first.RunUntilSettled(() => Loading(log) != null);
            var root = LoaderScene.RootContainer(first.Platform)!;
            root.Resolve<ILevelProvider>().MoveTo(7);
            first.Host.RunFrame();
            var worker = root.Resolve<ISaveWorker>();
            first.RunUntilSettled(() => worker.WhenIdle().IsCompleted, 10);
        }

        // A remote answer of an earlier run, cached with a priority no local text can beat.
        var cacheFile = Path.Combine(folder.Path, "cache.dat");
        // Written in the same UTF-16 encoding that CachedOrder reads back. The cached value "{}"
        // reads without error but holds no main level, so it is the later playability check that
        // must turn it down.
        File.WriteAllBytes(cacheFile, Encoding.Unicode.GetBytes("{ \"configs\": { \"levels_order\": { \"meta\": { \"type\": \"forever\", \"priority\": 9 }, \"value\": \"{}\" } } }"));
        using (var log = new MemoryLogSink())
        using (var second = Start(folder.Path))
        {
            second.RunUntilSettled(() => Loading(log) != null);
            Assert.StartsWith("<color=green>Loading level 7 with id: Main_5, area: Area_2", Loading(log));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Config \"levels_order\" cannot give a playable level", StringComparison.Ordinal));
            // The file is rewritten in the background, so the test waits for the planted priority
            // to vanish before it closes the run.
            second.RunUntilSettled(() => !CachedOrder(cacheFile).Contains("\"priority\": 9", StringComparison.Ordinal), 10);
        }

        using (var log = new MemoryLogSink())
        using (var third = Start(folder.Path))
        {
            third.RunUntilSettled(() => Loading(log) != null);
            Assert.StartsWith("<color=green>Loading level 7 with id: Main_5", Loading(log));
            // A clean third run shows that the bad order is gone from the disk and wasn't just
            // passed over in the second run.
            Assert.Empty(log.Messages(LogLevel.Error));
        }
    }

    private static string CachedOrder(string cacheFile)
    {
        try
        {
            var text = Encoding.Unicode.GetString(File.ReadAllBytes(cacheFile));
            var at = text.IndexOf("\"levels_order\"", StringComparison.Ordinal);
            // Only 200 characters from the key on are returned, which keeps the search near this
            // entry. A missing key gives an empty text, which counts as gone.
            return at < 0 ? string.Empty : text[at..Math.Min(text.Length, at + 200)];
        }
        catch (IOException)
        {
            return "\"priority\": 9"; // mid-replace: look again
        }
    }

    /// <summary>
    /// Gives the first such line, or null while nothing has loaded, so later loads in the same run
    /// don't change the answer.
    /// </summary>
    private static string? Loading(MemoryLogSink log) => log.Messages(LogLevel.Info).FirstOrDefault(m => m.Contains("Loading level", StringComparison.Ordinal));

    /// <summary>
    /// Runs share state only through the folder: the same path gives the next host the saves and
    /// cache of the one before.
    /// </summary>
    private static TestHost Start(string folder)
    {
        var t = new TestHost(dataPath: folder);
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        return t;
    }
}
