using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;
using Orvelle.LevelBased;
using Varnhold.Core;
using Varnhold.Core.Modules;

namespace Orvelle.Game.Flow;

/// <summary>
/// The content of the application's scenes. Each builder fills a fresh scene; the game scene gets a child
/// container of the root one, and its objects are injected before they first wake.
/// </summary>
public static class FlowScenes
{
    public static void Register(Platform platform, BuildType build, PlatformType target, Func<List<IModuleInstaller>>? findInstallers = null)
    {
        platform.Scenes.Register(Scenes.Splash, BuildSplash);
        platform.Scenes.Register(Scenes.Loader, scene => LoaderScene.Build(scene, build, target, findInstallers));
        platform.Scenes.Register(Scenes.Game, BuildGame);
    }

    public static void BuildSplash(Scene scene)
    {
        var root = scene.CreateObject("Splash");
        root.AddComponent<SimpleSplash>();
        root.AddComponent<InitialSplash>();
    }

    public static void BuildGame(Scene scene)
    {
        var rootContainer = LoaderScene.RootContainer(scene.Platform) ?? throw new InvalidOperationException("The game scene needs the loader scene's root container.");
        var container = rootContainer.CreateSubContainer();
        container.DefaultScene = scene;
        scene.Context = container;

        var world = scene.CreateObject("World");
        world.SetActive(false);
        new GameObject("Level", world.Transform).AddComponent<PrefabLevelParent>();
        new GameObject("GameSceneChecker", world.Transform).AddComponent<GameSceneChecker>();
        new GameObject("Main Camera", world.Transform).AddComponent<ArenaOverviewCamera>();
        UnitTemplates.BuildPools(world, scene.Platform.Resources);

        container.InjectTree(world);
        container.Complete();
        world.SetActive(true);
    }
}
