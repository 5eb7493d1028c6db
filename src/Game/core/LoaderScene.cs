using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Varnhold.Core.Modules;

namespace Varnhold.Core;

/// <summary>
/// The loader scene: it holds the root container, installed by <see cref="AppContext"/>, and the
/// <see cref="AppRoot"/> that fires the start signal. It stays loaded for the whole run.
/// </summary>
public static class LoaderScene
{
    public const string Name = Orvelle.Game.Flow.Scenes.Loader;

    /// <summary>Builds the scene's content: the root container first, then the root object, injected before it starts.</summary>
    public static DiContainer Build(Scene scene, BuildType build, PlatformType platform, Func<List<IModuleInstaller>>? findInstallers = null)
    {
        var container = new DiContainer(scene.Platform);
        scene.Context = container;
        container.Install(new AppContext(build, platform, findInstallers));

        var root = scene.CreateObject("AppRoot");
        root.SetActive(false);
        container.InstantiateComponent<AppRoot>(root);
        container.Complete();
        root.SetActive(true);
        return container;
    }

    /// <summary>The root container of a running application, or null before the loader scene exists.</summary>
    public static DiContainer? RootContainer(Platform platform) =>
        platform.Scenes.GetSceneByName(Name)?.Context as DiContainer;
}
