using Varnhold.Core.Modules;

namespace Varnhold.DebugPanel;

/// <summary>
/// The module of the debug panel and its options. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class DebugPanelInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.DebugPanel");

    public override string Name => "Varnhold.DebugPanel";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
