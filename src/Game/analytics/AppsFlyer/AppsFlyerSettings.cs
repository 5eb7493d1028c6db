using System.ComponentModel;
using Grazio.Engine.Logging;
using Grazio.Engine.Resources;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>The attribution service's build settings, at the resource path "AppsFlyerSettings".</summary>
public sealed class AppsFlyerSettings : SettingsAsset
{
    public const string Path = "AppsFlyerSettings";

    public bool IsDebugLog { get; set; }

    public string AppsFlyerDeveloperKey { get; set; } = string.Empty;

    [Description("iOS ID is equal to AppStore app ID")]
    public string IosAppId { get; set; } = string.Empty;

    public static string GetLocationPath() => Path;

    public bool Validate() => !string.IsNullOrEmpty(AppsFlyerDeveloperKey);

    /// <summary>The asset, or null when it is missing or cannot be read.</summary>
    public static AppsFlyerSettings? Load(ResourceStore? resources)
    {
        try
        {
            return resources?.Load<AppsFlyerSettings>(Path);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
