using Varnhold.Core.Modules;

namespace Varnhold.Analytics;

/// <summary>The module of analytics event routing: one <see cref="Analytics"/> under all its interfaces.</summary>
[AutoInstalledModule]
public sealed class AnalyticsInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Analytics";

    public override Priority Priority => Priority.High;

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<Analytics>().AsSingle();
    }
}
