/*
 * Binds the attribution platform and its SDK, hands out the initializer that starts the SDK, and
 * checks the build settings. The check reads the same asset as AppsFlyerInitializer.Prepare, which
 * starts nothing when the asset is missing or has no developer key.
 */
using Grazio.Engine;
using Varnhold.Core.Modules;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>The module of the attribution platform: its platform, its SDK (the desktop stand-in unless one is bound) and the SDK's start.</summary>
[AutoInstalledModule]
public sealed class AppsFlyerAnalyticsInstaller : ModuleInstaller
{
    public const string MissingSettingsWarning = "AppsFlyer settings is missing. Appsflyer will not work properly";

    public const string MissingParametersWarning = "AppsFlyer configuration parameters is missing. Appsflyer will not work properly";

    public const string MissingKeyWarning = "AppsFlyer developer key is missing";

    /// <summary>
    /// Made with new and not by the container, so its injected properties are still unset here;
    /// they must be filled before Prepare runs.
    /// </summary>
    private readonly IModuleInitializer initializer = new AppsFlyerInitializer();

    public override string Name => "Varnhold.Analytics.AppsFlyer";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        // An SDK bound earlier wins; binding the journal one as well would leave two candidates
        // for a single dependency.
        if (!Container.HasBinding<IAppsFlyerSdk>())
        {
            Container.Bind<IAppsFlyerSdk>().To<JournalAppsFlyerSdk>().AsSingle();
        }

        // The interface contract puts the platform into the list that Analytics sends events to;
        // the class contract lets it be asked for directly.
        Container.Bind(typeof(IAnalyticsPlatform), typeof(AppsFlyerPlatform)).To<AppsFlyerPlatform>().AsSingle();
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        // Null also stands for no current platform or an asset that failed to load, so those cases
        // give the missing-settings warning too.
        var settings = AppsFlyerSettings.Load(Platform.CurrentOrNull?.Resources);
        if (settings == null)
        {
            yield return ModuleVerificationResult.HasError(MissingSettingsWarning);
        }
        else if (!settings.Validate())
        {
            yield return ModuleVerificationResult.HasErrors(new List<string> { MissingParametersWarning, MissingKeyWarning });
        }
        else
        {
            yield return ModuleVerificationResult.NoErrors;
        }
    }
}
