using Varnhold.Core.Modules;

namespace Varnhold.Saves;

/// <summary>
/// The module of saveable components and the save file. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class SavesInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Saves");

    public override string Name => "Varnhold.Saves";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
