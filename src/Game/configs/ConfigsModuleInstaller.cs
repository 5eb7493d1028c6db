using Varnhold.Core.Modules;

namespace Varnhold.Configs;

/// <summary>
/// The module of configuration providers, fetching and the cache. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class ConfigsModuleInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Configs");

    public override string Name => "Varnhold.Configs";

    public override Priority Priority => Priority.High;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
