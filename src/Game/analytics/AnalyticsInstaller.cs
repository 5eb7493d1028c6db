using Varnhold.Core.Modules;

namespace Varnhold.Analytics;

/// <summary>
/// The module of analytics event routing. Its services are not built yet: it installs nothing of its own so far
/// and has no initializer.
/// </summary>
[AutoInstalledModule]
public sealed class AnalyticsInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Analytics";

    public override Priority Priority => Priority.High;

    public override void InstallBindings()
    {
    }
}
