using Varnhold.Core;
using Varnhold.Core.Commands;
using Varnhold.Core.Modules;

namespace Orvelle.Game.Flow;

/// <summary>
/// The scene flow from the splash through the loader into the game scene, with the start-up chain.
/// </summary>
[AutoInstalledModule]
public sealed class GameFlowInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new GameFlowInitializer();

    public override string Name => "Game.Flow";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.Bind<ISplash>().To<Splash>().AsSingle();
        Container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        Container.DeclareSignal<GameSceneLoaded>();
        Container.BindSignalToCommand<StartApp>()
            .To<InitSplashCommand>()
            .To<StartModulesCommand>()
            .To<SwitchToGameCommand>()
            .To<RemoveSplashCommand>();
    }
}
