using Varnhold.Core.Modules;

namespace Orvelle.Game.Analytics;

/// <summary>The module of the game's own analytics events: the match and advertisement router and the frame-time router.</summary>
[AutoInstalledModule]
public sealed class GameAnalyticsInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new GameAnalyticsInitializer();

    public override string Name => "Game.Analytics";

    public override Priority Priority => Priority.High;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<GameAnalyticsEventRouter>().AsSingle();
        Container.BindInterfacesAndSelfTo<PerformanceEventsRouter>().AsSingle();
        Container.DeclareSignal<FPSAnalyzed>();
    }
}
