using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core.Modules;

namespace Orvelle.LevelBased;

/// <summary>
/// The module of the level framework. So far it declares the match signals and binds the level state tracker;
/// the level catalogue, the flow commands and the chains are not built yet, and its initializer only keeps the
/// module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class LevelBasedInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Game.LevelBased");

    public override string Name => "Game.LevelBased";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<LevelStateTracker>().AsSingle();
        Container.DeclareSignal<SwitchingToHome>();
        Container.DeclareSignal<PrepareLevel>();
        Container.DeclareSignal<LevelReadyToStart>();
        Container.DeclareSignal<SkippingHome>();
        Container.DeclareSignal<SwitchingToGame>();
        Container.DeclareSignal<LevelStarted>();
        Container.DeclareSignal<LevelCompleting>();
        Container.DeclareSignal<LevelFailing>();
        Container.DeclareSignal<ProcessFail>();
        Container.DeclareSignal<LevelEnding>();
        Container.DeclareSignal<LevelCompleted>();
        Container.DeclareSignal<LevelFailed>();
        Container.DeclareSignal<LevelEnded>();
        Container.DeclareSignal<LevelRestarting>();
    }
}
