/*
 * Binds the analytics service into the container and supplies the initializer that logs the app
 * opening. The SDK binding is conditional, while the platform and the config event forwarder are
 * bound every time. Verification is separate from binding: it looks up the configuration resource
 * and yields a single result.
 */
using Grazio.Engine;
using Grazio.Engine.Resources;
using Varnhold.Core.Modules;

namespace Varnhold.Analytics.Firebase;

/// <summary>The module of the analytics service: its platform, its SDK (the desktop stand-in unless one is bound) and the app-open report.</summary>
[AutoInstalledModule]
public sealed class FirebaseAnalyticsInstaller : ModuleInstaller
{
    public const string ConfigurationResource = "google-services";

    public const string MissingConfigurationWarning = "Firebase configuration file is missing. Firebase will not work properly";

    private readonly IModuleInitializer initializer = new FirebaseAnalyticsInitializer();

    public override string Name => "Varnhold.Analytics.Firebase";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        // Only a binding made before this call is seen, so another SDK has to be bound first to
        // take the journal's place.
        if (!Container.HasBinding<IFirebaseAnalyticsSdk>())
        {
            Container.Bind<IFirebaseAnalyticsSdk>().To<JournalFirebaseSdk>().AsSingle();
        }

        Container.Bind(typeof(IAnalyticsPlatform), typeof(FirebaseAnalyticsPlatform)).To<FirebaseAnalyticsPlatform>().AsSingle();
        Container.BindInterfacesAndSelfTo<FirebaseConfigEvents>().AsSingle();
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        // Without a current platform the chain gives null as well, so that case also yields the
        // missing-file error.
        yield return Platform.CurrentOrNull?.Resources.Load<TextAsset>(ConfigurationResource) == null
            ? ModuleVerificationResult.HasError(MissingConfigurationWarning)
            : ModuleVerificationResult.NoErrors;
    }
}
