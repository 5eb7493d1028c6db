using Varnhold.Core.Modules;

namespace Orvelle.Game.Analytics;

/// <summary>
/// The module of the game's own analytics events. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class GameAnalyticsInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Game.Analytics");

    public override string Name => "Game.Analytics";

    public override Priority Priority => Priority.High;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
