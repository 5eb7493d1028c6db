using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Commands;
using Varnhold.Core.Modules;

namespace Varnhold.Sounds;

/// <summary>
/// The module of music, sound effects and haptics: the vibrations, the sounds, the "Sounds" object with the
/// mixer, the sound settings asset and the settings signal. Its initializer does nothing.
/// </summary>
[AutoInstalledModule]
public sealed class SoundModule : ModuleInstaller
{
    public const string SettingsPath = CommandBindingExtensions.SettingsPath + "/" + nameof(SoundSettings);

    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Sound");

    public override string Name => "Varnhold.Sound";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        if (Container.Platform != null)
        {
            SoundsTemplates.EnsureRegistered(Container.Platform.Resources);
        }

        Container.Bind<IHaptics>().To<DesktopHaptics>().AsSingle();
        Container.Bind<IVibrations>().To<Vibrations>().AsSingle();
        Container.BindInterfacesAndSelfTo<Sounds>().AsSingle();
        Container.Bind<SoundsView>().FromComponentInNewPrefabResource(SoundsTemplates.Path).AsSingle();
        Container.Bind<SoundSettings>().FromMethod(LoadSettings).AsSingle().NonLazy();
        Container.DeclareSignal<SettingsChanged>();
    }

    // Without its asset the module still starts, with built-in defaults and no clips.
    private static object LoadSettings(DiContainer container)
    {
        if (container.Platform?.Resources.Load<SoundSettings>(SettingsPath) is { } settings)
        {
            return settings;
        }

        Log.Warning($"<color=yellow>No sound settings at \"{SettingsPath}\": sounds will not work properly.</color>");
        return new SoundSettings();
    }
}
