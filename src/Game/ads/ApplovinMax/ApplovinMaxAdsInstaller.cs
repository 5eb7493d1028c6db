using Varnhold.Core.Modules;

namespace Varnhold.Advertising.ApplovinMax;

/// <summary>
/// The module of the ad mediation adapter. Its services are not built yet: it installs nothing of its own so far
/// and has no initializer.
/// </summary>
[AutoInstalledModule]
public sealed class ApplovinMaxAdsInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Advertising.ApplovinMax";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override void InstallBindings()
    {
    }
}
