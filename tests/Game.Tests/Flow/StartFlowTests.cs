/*
 * Runs the real start-up on a test host, from GameBootstrap.Start through the Loader scene to the
 * active Game scene. The tests advance frames by hand until a condition holds, then look at the
 * loaded scenes, the services in the loader's root container and the log. That container does not
 * exist until the Loader scene is built, so tests that need it wait for it first. Together they
 * cover scene switching, the order of save and scene, queued actions, frame pacing and bad files
 * in the data folder.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Game.Flow;
using Orvelle.LevelBased;
using Varnhold.Core;

namespace Grazio.Game.Tests.Flow;

public class StartFlowTests
{
    [Fact]
    public void Splash_leads_through_the_loader_into_the_active_game_scene()
    {
        using var t = new TestHost();
        using var log = new MemoryLogSink();
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        var announced = 0;
        // The root container has to exist before anything can subscribe, and the subscription has
        // to be in place before the Game scene is announced, so this waits only for the container.
        t.Host.RunUntil(() => LoaderScene.RootContainer(t.Platform) != null, 10);
        LoaderScene.RootContainer(t.Platform)!.SignalBus.Subscribe<GameSceneLoaded>(() => announced++);
        t.RunUntilSettled(() => announced > 0);

        var scenes = t.Platform.Scenes;
        Assert.Equal(new[] { "Loader", "Game" }, scenes.Loaded.Select(s => s.Name));
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.NotNull(scenes.FindObjectOfType<PrefabLevelParent>());
        // Extra frames give a repeated announcement time to show up; without them a count of 1
        // would prove little.
        t.Host.RunFrames(30);
        Assert.Equal(1, announced);
        // The splash is switched off rather than destroyed, so the search must include inactive
        // objects to find it.
        Assert.False(scenes.FindObjectOfType<SimpleSplash>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Switching_scene_unloads_every_scene_but_loader_and_splash()
    {
        using var t = new TestHost();
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        t.Platform.Scenes.Register("Menu", s => s.CreateObject("menu"));
        t.RunUntilSettled(() => t.Platform.Scenes.GetSceneByName("Game") != null);
        // Loaded additively, so Menu sits beside Loader and Game and the command has something
        // extra to unload.
        t.Platform.Scenes.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        t.Host.RunFrame();
        var container = LoaderScene.RootContainer(t.Platform)!;
        // Creating the command from the root container fills its dependencies without running the
        // rest of the start chain.
        var command = container.Instantiate<SwitchToGameCommand>();
        var task = command.Execute();
        t.Host.RunUntil(() => task.IsCompleted, 100);
        // Menu is gone, and Game is listed once although it was already loaded before the command
        // ran.
        Assert.Equal(new[] { "Loader", "Game" }, t.Platform.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void An_action_queued_before_the_game_scene_runs_exactly_once()
    {
        using var t = new TestHost();
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        t.Host.RunUntil(() => LoaderScene.RootContainer(t.Platform)?.IsComplete == true, 10);
        var awaiter = LoaderScene.RootContainer(t.Platform)!.Resolve<GameStartedAwaiter>();
        var runs = 0;
        awaiter.ExecuteAfterGameStarted(() => runs++);
        Assert.Equal(0, runs);
        t.RunUntilSettled(() => runs > 0);
        // A second announcement, fired by hand, must not run the queued action again.
        LoaderScene.RootContainer(t.Platform)!.SignalBus.Fire(new GameSceneLoaded());
        Assert.Equal(1, runs);
        // Once the game has started there is nothing to wait for: the action runs inside the call,
        // taking the count from 1 to 2 without a frame.
        awaiter.ExecuteAfterGameStarted(() => runs++);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void The_save_is_applied_before_the_game_scene_opens()
    {
        using var t = new TestHost();
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        var checkedFrames = 0;
        t.RunUntilSettled(() =>
        {
            // Checks from the first frame in which the Game scene exists, not only once it is
            // active, because the level and the unblocked save must already be there when it
            // opens.
            if (t.Platform.Scenes.GetSceneByName("Game") != null)
            {
                var root = LoaderScene.RootContainer(t.Platform)!;
                Assert.NotNull(root.Resolve<ILevelProvider>().CurrentLevel);
                Assert.False(root.Resolve<Varnhold.Saves.ISaveContext>().IsBlocked);
                checkedFrames++;
            }

            return t.Platform.Scenes.ActiveScene.Name == "Game";
        });

        // Guards against a run in which the condition never saw the Game scene and so asserted
        // nothing.
        Assert.True(checkedFrames > 0);
    }

    [Fact]
    public void Frames_follow_real_time_from_the_start_signal_until_the_splash_is_removed()
    {
        using var t = new TestHost();
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        var clock = t.Platform.Time;
        t.Host.RunUntil(() => LoaderScene.RootContainer(t.Platform)?.IsComplete == true, 10);
        var root = LoaderScene.RootContainer(t.Platform)!;

        // Once the start signal has taken the hold, every frame is paced until the splash goes.
        var pacedFrames = 0;
        t.RunUntilSettled(() =>
        {
            var splash = t.Platform.Scenes.FindObjectOfType<SimpleSplash>(includeInactive: true);
            // False while no splash is found, so a splash that does not exist yet does not count
            // as removed.
            var removed = splash is { GameObject.ActiveSelf: false };
            if (clock.IsPacedToRealtime)
            {
                Assert.False(removed, "paced after the splash was removed");
                pacedFrames++;
            }
            else if (pacedFrames > 0)
            {
                Assert.True(removed, "unpaced while the splash still shows");
            }

            return removed;
        });

        Assert.True(pacedFrames > 0);
        Assert.False(clock.IsPacedToRealtime);
        Assert.False(root.Resolve<StartUpPacing>().IsActive);
        t.Host.RunFrames(3);
        // The clock's flag alone would not show what the host did, so this checks that the last
        // frame really ran unpaced.
        Assert.False(t.Host.Headless!.LastFramePaced);
    }

    [Theory]
    [InlineData("prefs.json", HostileFiles.Folder, "Preferences could not be written")]
    [InlineData("prefs.json.tmp", HostileFiles.Folder, "Preferences could not be written")]
    [InlineData("prefs.json", HostileFiles.Pipe, null)]
    [InlineData("save.dat", HostileFiles.Pipe, "Error while processing save by LocalSaveWorker")]
    [InlineData("cache.dat", HostileFiles.EndlessDevice, null)]
    public async Task A_start_reaches_the_game_whatever_stands_in_the_data_folder(string name, string kind, string? error)
    {
        using var folder = new TempFolder("start-", create: true);
        HostileFiles.Make(folder.Combine(name), kind);
        // The whole start runs synchronously on a pool thread, which leaves the test free to time
        // out. The log sink is opened in there too, and its messages are copied to a list before
        // it is disposed.
        var logged = Task.Run(() =>
        {
            using var log = new MemoryLogSink();
            using var t = new TestHost(dataPath: folder.Path);
            GameBootstrap.Start(t.Platform, new GameLaunchOptions());
            // The scene alone is not enough: the save context must also be unblocked before the
            // level is read.
            t.RunUntilSettled(() => t.Platform.Scenes.GetSceneByName("Game") != null && LoaderScene.RootContainer(t.Platform)!.Resolve<Varnhold.Saves.ISaveContext>().IsBlocked == false);
            Assert.NotNull(LoaderScene.RootContainer(t.Platform)!.Resolve<ILevelProvider>().CurrentLevel);
            return log.Messages(LogLevel.Error).ToList();
        });

        // A start that blocks fails here rather than hanging the run.
        var errors = await logged.WaitAsync(TimeSpan.FromSeconds(60));
        if (error != null)
        {
            Assert.Contains(errors, m => m.Contains(error, StringComparison.Ordinal));
        }
    }
}
