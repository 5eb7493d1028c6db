using Grazio.Engine.Resources;

namespace Varnhold.Configs.FirebaseRemoteConfigs;

/// <summary>The remote config address used when the command line gives none.</summary>
public sealed class RemoteConfigSettings : SettingsAsset
{
    public const string Path = "Settings/RemoteConfigSettings";

    public string remoteConfigUrl = string.Empty;

    [System.Text.Json.Serialization.JsonIgnore]
    public string RemoteConfigUrl => remoteConfigUrl;
}
