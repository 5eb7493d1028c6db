using Varnhold.Core.Commands;
using Varnhold.Core.Modules;
using Varnhold.Debug.DebugOptions;

namespace Varnhold.DebugPanel;

/// <summary>
/// The module of the debug panel and its options. A debug build keeps and initialises the options and shows the
/// panel's button; a release build keeps no option and the button takes itself away.
/// </summary>
[AutoInstalledModule]
public sealed class DebugPanelInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new DebugPanelInitializer();

    public override string Name => "Varnhold.DebugPanel";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.Bind<RuntimeOptions>().AsSingle();
        Container.Bind<ToggleOptions>().AsSingle();
        Container.Bind<DebugPanelAlphaController>().AsSingle();
        Container.Bind<DebugButtonVisibilityController>().AsSingle();
        Container.Bind<LastTabIndexProvider>().AsSingle();
        Container.Bind<IDebugPanelFactory>().To<DebugPanelFactoryProxy>().AsSingle();
        Container.Bind<DebugTabSettings>().FromResourceSettings();
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var path = CommandBindingExtensions.ResourcePathFor(typeof(DebugTabSettings));
        var resources = Container?.Platform?.Resources ?? Grazio.Engine.Platform.CurrentOrNull?.Resources;
        if (resources != null && resources.Load<DebugTabSettings>(path) == null)
        {
            yield return ModuleVerificationResult.HasError($"Please, add the DebugTabSettings asset at {path}: the debug panel will not work properly");
        }
    }
}
