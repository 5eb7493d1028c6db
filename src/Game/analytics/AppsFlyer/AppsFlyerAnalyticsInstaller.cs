using Varnhold.Core.Modules;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>
/// The module of the attribution analytics platform. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class AppsFlyerAnalyticsInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Analytics.AppsFlyer");

    public override string Name => "Varnhold.Analytics.AppsFlyer";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
