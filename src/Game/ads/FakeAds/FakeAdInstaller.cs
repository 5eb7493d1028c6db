using Varnhold.Core.Modules;

namespace Varnhold.Advertising.FakeAds;

/// <summary>
/// The module of the fake advertisement adapter of debug builds. Its services are not built yet: it installs nothing of its own so far
/// and has no initializer.
/// </summary>
[AutoInstalledModule]
public sealed class FakeAdInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Advertising.FakeAds";

    public override Priority Priority => Priority.Low;

    public override BuildType SupportedBuildType => BuildType.Debug;

    public override void InstallBindings()
    {
    }
}
