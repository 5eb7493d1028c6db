/*
 * Declares the user-id signal, binds the app-events platform and its SDK, and hands out the
 * initializer for the SDK's start. The settings check reports one result, based on the app id
 * alone.
 */
using Grazio.Engine;
using Varnhold.Core.Modules;

namespace Varnhold.Analytics.Facebook;

/// <summary>The module of the app-events platform: its platform, its SDK (the desktop stand-in unless one is bound) and the SDK's start.</summary>
[AutoInstalledModule]
public sealed class AnalyticsFacebookPlatformInstaller : ModuleInstaller
{
    public const string MissingAppIdWarning = "Facebook app id is missing. Facebook will not work properly";

    private readonly IModuleInitializer initializer = new FacebookInitializer();

    public override string Name => "Varnhold.Analytics.Facebook";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        // Declared outside the SDK check, so the signal exists whichever SDK ends up bound.
        Container.DeclareSignal<FacebookIdReceived>();
        // An SDK bound earlier is kept; the journal one only fills the gap.
        if (!Container.HasBinding<IFacebookSdk>())
        {
            Container.Bind<IFacebookSdk>().To<JournalFacebookSdk>().AsSingle();
        }

        Container.Bind(typeof(IAnalyticsPlatform), typeof(FacebookPlatform)).To<FacebookPlatform>().AsSingle();
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        // Comparing with true folds the cases together: settings that come back null fail just
        // like an invalid app id, with the same warning.
        yield return FacebookSettings.Load(Platform.CurrentOrNull?.Resources)?.IsAppIdValid == true
            ? ModuleVerificationResult.NoErrors
            : ModuleVerificationResult.HasError(MissingAppIdWarning);
    }
}
