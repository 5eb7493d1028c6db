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
        t.Host.RunUntil(() => LoaderScene.RootContainer(t.Platform) != null, 10);
        LoaderScene.RootContainer(t.Platform)!.SignalBus.Subscribe<GameSceneLoaded>(() => announced++);
        t.Host.RunUntil(() => announced > 0, 200);

        var scenes = t.Platform.Scenes;
        Assert.Equal(new[] { "Loader", "Game" }, scenes.Loaded.Select(s => s.Name));
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.NotNull(scenes.FindObjectOfType<PrefabLevelParent>());
        t.Host.RunFrames(30);
        Assert.Equal(1, announced);
        Assert.False(scenes.FindObjectOfType<SimpleSplash>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Switching_scene_unloads_every_scene_but_loader_and_splash()
    {
        using var t = new TestHost();
        GameBootstrap.Start(t.Platform, new GameLaunchOptions());
        t.Platform.Scenes.Register("Menu", s => s.CreateObject("menu"));
        t.Host.RunUntil(() => t.Platform.Scenes.GetSceneByName("Game") != null, 200);
        t.Platform.Scenes.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        t.Host.RunFrame();
        var container = LoaderScene.RootContainer(t.Platform)!;
        var command = container.Instantiate<SwitchToGameCommand>();
        var task = command.Execute();
        t.Host.RunUntil(() => task.IsCompleted, 100);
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
        t.Host.RunUntil(() => runs > 0, 200);
        LoaderScene.RootContainer(t.Platform)!.SignalBus.Fire(new GameSceneLoaded());
        Assert.Equal(1, runs);
        awaiter.ExecuteAfterGameStarted(() => runs++);
        Assert.Equal(2, runs);
    }
}
