using Varnhold.Core.Modules;

namespace Varnhold.Analytics.DebugLog;

/// <summary>The module of the analytics platform that logs every event; debug builds only.</summary>
[AutoInstalledModule]
public sealed class DebugLogAnalyticsInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Analytics.DebugLog";

    public override BuildType SupportedBuildType => BuildType.Debug;

    public override void InstallBindings()
    {
        Container.Bind(typeof(IAnalyticsPlatform), typeof(DebugLogAnalyticsPlatform)).To<DebugLogAnalyticsPlatform>().AsSingle();
    }
}
