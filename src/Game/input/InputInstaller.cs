using Varnhold.Core.Modules;

namespace Orvelle.Input;

/// <summary>
/// The module of pointer input and the joystick. The debug hot keys (HotKeyDebug) join it with their own issue.
/// </summary>
[AutoInstalledModule]
public sealed class InputInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new InputInitializer();

    public override string Name => "Orvelle.Input";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.BindInterfacesTo<InputProvider>().AsSingle();

        // TODO(hot keys): bind HotKeyDebug here, single under its interfaces, between the provider and the joystick.
        Container.BindInterfacesAndSelfTo<Joystick>().AsSingle();
    }
}
