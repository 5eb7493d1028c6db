using Varnhold.Core.Modules;

namespace Varnhold.Advertising;

/// <summary>
/// The module of the advertiser core. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class AdvertisingInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Advertising");

    public override string Name => "Varnhold.Advertising";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.DeclareSignal<InterstitialAdWatched>();
        Container.DeclareSignal<RewardedAdWatched>();
    }
}
