using Grazio.Engine.Resources;

namespace Varnhold.Configs.Settings;

/// <summary>Whether the config cache serves as the primary config provider.</summary>
public sealed class CacheSettings : SettingsAsset
{
    public const string Path = "Settings/CacheSettings";

    public bool isCacheEnabled;

    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsCacheEnabled => isCacheEnabled;
}
