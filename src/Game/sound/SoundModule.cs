using Varnhold.Core.Modules;

namespace Varnhold.Sounds;

/// <summary>
/// The module of music, sound effects and haptics. Its services are not built yet: it installs nothing of its own so far
/// and its initializer only keeps the module's place in the start-up order.
/// </summary>
[AutoInstalledModule]
public sealed class SoundModule : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Sound");

    public override string Name => "Varnhold.Sound";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
    }
}
