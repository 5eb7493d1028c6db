using Varnhold.Core.Modules;

namespace Varnhold.Analytics.DebugLog;

/// <summary>
/// The module of the analytics platform that logs events in debug builds. Its services are not built yet: it installs nothing of its own so far
/// and has no initializer.
/// </summary>
[AutoInstalledModule]
public sealed class DebugLogAnalyticsInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Analytics.DebugLog";

    public override BuildType SupportedBuildType => BuildType.Debug;

    public override void InstallBindings()
    {
    }
}
