using Varnhold.Core;
using Varnhold.Core.Commands;
using Varnhold.Core.Modules;

namespace Orvelle.Game.Flow;

/// <summary>
/// The module of the scene flow from the splash to the game scene. So far it declares the game scene signal
/// and binds the start-up chain as far as its commands exist (the module initializers); the splash and the
/// scene switch are not built yet. Its initializer does nothing.
/// </summary>
[AutoInstalledModule]
public sealed class GameFlowInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Game.Flow");

    public override string Name => "Game.Flow";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.DeclareSignal<GameSceneLoaded>();
        Container.BindSignalToCommand<StartApp>()
            .To<StartModulesCommand>();
    }
}
