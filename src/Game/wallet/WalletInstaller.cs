using Varnhold.Core.Modules;

namespace Varnhold.Wallet;

/// <summary>
/// The module of currencies and the wallet. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class WalletInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Wallet");

    public override string Name => "Varnhold.Wallet";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
