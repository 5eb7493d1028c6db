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
        using (var log = new MemoryLogSink())
        using (var first = Start(folder.Path))
        {
            first.RunUntilSettled(() => Loading(log) != null);
            Assert.StartsWith("<color=green>Loading level 1 with id: Tutorial_1, area: Area_1", Loading(log));

            var root = LoaderScene.RootContainer(first.Platform)!;
            root.Resolve<ILevelProvider>().MoveTo(5);
            first.Host.RunFrame();
            var worker = root.Resolve<ISaveWorker>();
            first.RunUntilSettled(() => worker.WhenIdle().IsCompleted, 10);
            Assert.Empty(log.Messages(LogLevel.Error));
        }

        using (var log = new MemoryLogSink())
        using (var second = Start(folder.Path))
        {
            second.RunUntilSettled(() => Loading(log) != null);
            Assert.StartsWith("<color=green>Loading level 5 with id: Main_3, area: Area_4", Loading(log));
            Assert.Empty(log.Messages(LogLevel.Error));
        }
    }

    private static string? Loading(MemoryLogSink log) => log.Messages(LogLevel.Info).FirstOrDefault(m => m.Contains("Loading level", StringComparison.Ordinal));

    private static TestHost Start(string folder)
    {
        var t = new TestHost(dataPath: folder);
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        return t;
    }
}
