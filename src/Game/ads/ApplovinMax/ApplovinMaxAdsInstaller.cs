using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Resources;
using Varnhold.Core.Modules;

namespace Varnhold.Advertising.ApplovinMax;

/// <summary>
/// The ad mediation adapter of phone builds. On the desktop (acting as a phone) the SDK is the in-process stand-in.
/// Its settings are checked when the modules are verified; a bad set-up leaves the adapter inert, never the start.
/// </summary>
[AutoInstalledModule]
public sealed class ApplovinMaxAdsInstaller : ModuleInstaller
{
    public const string MissingSettingsError = "AppLovin Max settings is missing. AppLovin Max will not work properly";
    public const string InvalidSettingsError = "AppLovin Max configuration parameters is missing. AppLovin Max will not work properly";
    public const string MissingSdkKeyError = "AppLovin Max configuration parameters is missing. No sdk key is provided";

    public override string Name => "Varnhold.Advertising.ApplovinMax";

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    /// <summary>Checks the settings, logging each fault; true when the adapter can work.</summary>
    public static bool Validate(AppLovinMaxSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (string.IsNullOrEmpty(settings.SdkKey))
        {
            Log.Error(MissingSdkKeyError);
            return false;
        }

        var valid = ValidateId(settings.AndroidInterstitialAdUnitId, "interstitial");
        valid &= ValidateId(settings.AndroidRewardedAdUnitId, "reward");
        valid &= ValidateId(settings.AndroidBannerAdUnitId, "banner");
        return valid;
    }

    public override void InstallBindings()
    {
        if (!Container.HasBinding<IMaxSdk>())
        {
            Container.Bind<IMaxSdk>().To<SimulatedMaxSdk>().AsSingle();
        }

        Container.Bind(typeof(IAdProvider), typeof(ApplovinMaxAdProvider)).To<ApplovinMaxAdProvider>().AsSingle();
    }

    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var settings = LoadSettings(Platform.CurrentOrNull?.Resources);
        if (settings == null)
        {
            yield return ModuleVerificationResult.HasError(MissingSettingsError);
        }
        else if (!Validate(settings))
        {
            yield return ModuleVerificationResult.HasError(InvalidSettingsError);
        }
        else
        {
            yield return ModuleVerificationResult.NoErrors;
        }
    }

    private static bool ValidateId(string? id, string name)
    {
        if (!string.IsNullOrEmpty(id) && id != AppLovinMaxSettings.DummyId)
        {
            return true;
        }

        Log.Error("AppLovin Max " + name + " ad unit id is missing. " + name + " will not work properly");
        return false;
    }

    // A damaged asset counts as a missing one.
    private static AppLovinMaxSettings? LoadSettings(ResourceStore? resources)
    {
        try
        {
            return resources?.Load<AppLovinMaxSettings>(AppLovinMaxSettings.Name);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
