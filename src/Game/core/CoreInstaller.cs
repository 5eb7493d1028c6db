using Varnhold.Core.Modules;

namespace Varnhold.Core;

/// <summary>The module host's own module: the routine host and the start signal.</summary>
[AutoInstalledModule]
public sealed class CoreInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Core";

    public override Priority Priority => Priority.Highest;

    public override void InstallBindings()
    {
        Container.Bind<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle();
        Container.DeclareSignal<StartApp>();
    }
}
