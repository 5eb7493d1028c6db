using Varnhold.Core.Modules;

namespace Varnhold.Ui;

/// <summary>
/// The module of the window system. Its services are not built yet: it installs nothing of its own so far
/// and has no initializer.
/// </summary>
[AutoInstalledModule]
public sealed class UiInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Ui";

    public override void InstallBindings()
    {
    }
}
