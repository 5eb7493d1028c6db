using Grazio.Engine.Logging;
using Grazio.Engine.Resources;

namespace Varnhold.Analytics.Facebook;

/// <summary>The app-events service's build settings: the app id the SDK reads ("Settings/FacebookSettings").</summary>
public sealed class FacebookSettings : SettingsAsset
{
    public const string Path = "Settings/FacebookSettings";

    public string AppId { get; set; } = string.Empty;

    /// <summary>An app id is a non-empty string of digits.</summary>
    public bool IsAppIdValid => AppId.Length > 0 && AppId.All(char.IsAsciiDigit);

    /// <summary>The asset, or null when it is missing or cannot be read.</summary>
    public static FacebookSettings? Load(ResourceStore? resources)
    {
        try
        {
            return resources?.Load<FacebookSettings>(Path);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
