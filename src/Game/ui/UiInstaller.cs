using Varnhold.Core.Modules;

namespace Varnhold.Ui;

/// <summary>The window system's module: one window builder for the whole run.</summary>
[AutoInstalledModule]
public sealed class UiInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Ui";

    public override void InstallBindings()
    {
        Container.Bind<UiBuilder>().AsSingle();
    }
}
