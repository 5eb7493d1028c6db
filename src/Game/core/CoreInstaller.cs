using Varnhold.Core.Modules;

namespace Varnhold.Core;

/// <summary>The module host's own module: the routine host, the start signal and the start-up's frame pacing.</summary>
[AutoInstalledModule]
public sealed class CoreInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Core";

    public override Priority Priority => Priority.Highest;

    public override void InstallBindings()
    {
        Container.Bind<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle();
        Container.Bind<StartUpPacing>().AsSingle();
        Container.DeclareSignal<StartApp>();
    }
}
