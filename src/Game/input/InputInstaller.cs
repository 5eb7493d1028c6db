using Orvelle.Input.HotKey;
using Varnhold.Core.Modules;

namespace Orvelle.Input;

/// <summary>
/// The module of pointer input, the joystick and the testers' hot keys (HotKeyDebug).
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

        Container.BindInterfacesTo<HotKeyDebug>().AsSingle();
        Container.BindInterfacesAndSelfTo<Joystick>().AsSingle();
    }
}
