using Orvelle.Grazio.Flow;
using Varnhold.Core.Modules;

namespace Orvelle.Grazio;

/// <summary>
/// The module of the arena match. So far it declares the arena's own signals; its services and chains are not
/// built yet, and its initializer does nothing.
/// </summary>
[AutoInstalledModule]
public sealed class GrazioInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Game.Grazio");

    public override string Name => "Game.Grazio";

    public override Priority Priority => Priority.Low;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.DeclareSignal<ActivateLevel>();
        Container.DeclareSignal<SelectedFoodTypeForPlayer>();
        Container.DeclareSignal<ReloadingLevelFromHome>();
    }
}
