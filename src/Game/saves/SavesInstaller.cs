/*
 * Wires the save system: it binds the registry, the start-up hand-over, the scheduler and the
 * storage slots, then adds objects it builds by hand. The injector and the converter are filled
 * before they are bound, so whoever receives them finds them ready. FindModuleErrors is a separate
 * check of the version and encryption assets; it binds nothing and reports problems as results.
 */
using Grazio.Engine;
using Varnhold.Core.Modules;

namespace Varnhold.Saves;

/// <summary>
/// The module of saveable components and the encrypted save file. How another module makes a service saveable
/// is described on <see cref="SaveableComponent{T}"/>.
/// </summary>
[AutoInstalledModule]
public sealed class SavesInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new SavesInitializer();

    public override string Name => "Varnhold.Saves";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.Bind<ISaveablesRegistry>().To<SaveablesRegistry>().AsSingle();
        Container.Bind<SaveHolder>().AsSingle();
        Container.Bind<IAutoConflictSolver>().To<AutoConflictSolver>().AsSingle();
        Container.Bind<SavePipeline>().AsSingle();
        Container.Bind<ISaver>().To<Saver>().AsSingle();
        Container.Bind<ISaveContext>().To<SaveContext>().AsSingle();
        // Binding the interfaces as well as the class exposes IInitializable and IDisposable to
        // the container. Initialize is where the scheduler hooks into the frame loop; without that
        // hook, requested saves would not be taken at the end of the frame.
        Container.BindInterfacesAndSelfTo<SaveScheduler>().AsSingle();
        Container.Bind<ISaveWorker>().To<SaveWorker>().AsSingle();
        Container.Bind<ISavePacker>().To<SavePacker>().AsSingle();
        Container.Bind<ISaveParser>().To<SaveParser>().AsSingle();
        // Both slots use LocalSaveWorker; the ids tell the bindings apart, and
        // StartProcessingSavesCommand injects its two workers by the same ids.
        Container.Bind<ISaveIoWorker>().WithId(SaveOrigin.Remote).To<LocalSaveWorker>().AsCached();
        Container.Bind<ISaveIoWorker>().WithId(SaveOrigin.Local).To<LocalSaveWorker>().AsCached();

        var injector = new SaveInjector();
        injector.AutoRegisterSaves();
        Container.Bind<ISaveInjector>().FromInstance(injector);

        var converter = new SaveConverter();
        // Versions below the minimum are emptied and the minimum itself is kept: with a minimum of
        // 3, version 2 is dropped and 3 is not.
        converter.AddConverter(new DropOlderSavesConverter(Serialization.MinimumVersion));
        Container.Bind<ISaveConverter>().FromInstance(converter);

        var encryption = SaveEncryptionSettings.Load(Container.Platform?.Resources);
        if (encryption != null)
        {
            Container.Bind<SaveEncryptionSettings>().FromInstance(encryption);
        }

        Container.Bind<EnableSavesOption>().AsSingle();
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var version = Serialization.LoadAsset();
        if (version == null)
        {
            yield return ModuleVerificationResult.HasError("Please, add SerializationVersion asset to Resources/Settings via Create menu (Varnhold/Saves/Serialization Version)");
        }
        else
        {
            // The two version checks are independent and can both report: current 0 with minimum 1
            // fails this one and the next, while current 2 with minimum 3 fails only this one.
            if (version.currentVersion < version.minimumVersion)
            {
                yield return ModuleVerificationResult.HasError("Current serialization version is less than minimum");
            }

            if (version.currentVersion <= 0 || version.minimumVersion <= 0)
            {
                yield return ModuleVerificationResult.HasError("Serialization version is less than or equal to 0. Please make sure version is positive number");
            }
        }

        var encryption = SaveEncryptionSettings.Load();
        if (encryption == null)
        {
            yield return ModuleVerificationResult.HasError($"Please, add the SaveEncryptionSettings asset at {SaveEncryptionSettings.Path}: saves will not work properly");
        }
        else if (!encryption.TryDecode(out _, out _, out var problem))
        {
            yield return ModuleVerificationResult.HasError($"SaveEncryptionSettings at {SaveEncryptionSettings.Path}: {problem}; saves will not work properly");
        }
    }
}
