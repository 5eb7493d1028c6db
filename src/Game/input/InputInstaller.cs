using Varnhold.Core.Modules;

namespace Orvelle.Input;

/// <summary>
/// The module of pointer input, the joystick and the debug hot keys. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class InputInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Orvelle.Input");

    public override string Name => "Orvelle.Input";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
