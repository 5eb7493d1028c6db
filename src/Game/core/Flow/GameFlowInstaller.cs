using Varnhold.Configs;
using Varnhold.Core;
using Varnhold.Core.Commands;
using Varnhold.Core.Modules;
using Varnhold.Saves;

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
            .To<InitConfigsFetchingCommand>()
            .To<StartProcessingSavesCommand>()
            .To<StartModulesCommand>()
            .To<ApplyFetchedConfigsCommand>()
            .To<WaitAndApplySaveCommand>()
            .To<TryUnblockSavesCommand>()
            .To<SwitchToGameCommand>()
            .To<RemoveSplashCommand>();
    }
}
