using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Resources;
using Varnhold.Configs.Cache;
using Varnhold.Configs.Settings;
using Varnhold.Core.Modules;

namespace Varnhold.Configs;

/// <summary>
/// The configuration module: the two fetchers (local texts, remote service), the cache in front of the
/// remote one, the applier with its fallback, the filler and every auto-configurable config object.
/// </summary>
[AutoInstalledModule]
public sealed class ConfigsModuleInstaller : ModuleInstaller
{
    public const string MissingCacheSettingsError = "Please, add CacheSettings asset to Resources/Settings via Create menu (Varnhold/Configs/Cache/Settings)";

    private readonly IModuleInitializer initializer = new ConfigsInitializer();

    public override string Name => "Varnhold.Configs";

    public override Priority Priority => Priority.High;

    public override IModuleInitializer? ModuleInitializer => initializer;

    /// <summary>The classes searched for config services and config objects; the application's types unless a test narrows them.</summary>
    public IEnumerable<Type>? Candidates { get; set; }

    public override void InstallBindings()
    {
        var (main, backup) = ConfigServiceProviders.FindConfigServiceProviders(Candidates);

        Container.Bind<CacheIoWorker>().AsSingle();
        Container.Bind<IMetaExtractor>().To<MetaExtractor>().AsSingle();
        Container.Bind(typeof(IVersionProvider), typeof(IInitializable)).To<VersionProvider>().AsSingle();
        Container.Bind<ICacheSaver>().To<CacheSaver>().AsSingle();

        var localFetcher = new ConfigFetcher { ServiceWrapper = backup.CreateWrapper() };
        var remoteFetcher = new ConfigFetcher { ServiceWrapper = main.CreateWrapper() };

        var cache = new ConfigCache(remoteFetcher);
        Container.Bind(typeof(IConfigCache), typeof(ConfigCache), typeof(IInitializable)).FromInstance(cache);
        Container.QueueForInject(cache);

        var router = new ConfigAnalyticsRouter();
        Container.Bind<IConfigAnalyticsRouter>().FromInstance(router);
        Container.QueueForInject(router);
        Container.Bind<IAnalyticsWrapper>().To<AnalyticsWrapper>().AsSingle();

        var settings = LoadCacheSettings(Container.Platform?.Resources ?? Platform.CurrentOrNull?.Resources)
            ?? throw new InvalidOperationException(MissingCacheSettingsError);
        Container.Bind<CacheSettings>().FromInstance(settings);
        IConfigProvider primary = main.Name == backup.Name ? remoteFetcher : settings.IsCacheEnabled ? cache : remoteFetcher;
        var applier = new BackedUpConfigApplier(primary, localFetcher, router);
        Container.Bind<BackedUpConfigApplier>().FromInstance(applier);

        Container.Bind<IConfigProvider>().FromInstance(localFetcher);
        Container.Bind<IConfigFetcher>().WithId(FetcherOrigin.Remote).FromInstance(remoteFetcher);
        Container.Bind<IConfigFetcher>().WithId(FetcherOrigin.Local).FromInstance(localFetcher);

        var postProcessors = new PostProcessorsFactory();
        Container.Bind<PostProcessorsFactory>().FromInstance(postProcessors);
        var fillers = new ConfigPropertyFillerFactory(applier, new Parser());
        Container.Bind<ConfigPropertyFillerFactory>().FromInstance(fillers);
        var filler = new ConfigTypeFiller(fillers, postProcessors);
        Container.Bind<ConfigTypeFiller>().FromInstance(filler);
        Container.QueueForInject(filler);

        var configurables = new ConfigurableProvider();
        Container.Bind(typeof(IConfigurableProvider), typeof(ConfigurableProvider)).FromInstance(configurables);
        Container.QueueForInject(configurables);
        foreach (var configClass in ConfigClassDiscovery.FindConfigClasses(Candidates))
        {
            var config = ConfigClassDiscovery.Create(configClass);
            Container.Bind(configClass.GetInterfaces().Prepend(configClass).ToArray()).FromInstance(config);
            Container.QueueForInject(config);
            configurables.AddObjectToConfigure(config);
        }
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        yield return LoadCacheSettings(Platform.CurrentOrNull?.Resources) == null
            ? ModuleVerificationResult.HasError(MissingCacheSettingsError)
            : ModuleVerificationResult.NoErrors;
    }

    // A damaged asset counts as a missing one: verification reports it instead of stopping the start.
    private static CacheSettings? LoadCacheSettings(ResourceStore? resources)
    {
        try
        {
            return resources?.Load<CacheSettings>(CacheSettings.Path);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
