namespace Varnhold.Configs;

/// <summary>The caching policies a config text's metadata may name.</summary>
public static class ConfigMetaType
{
    public const string Forever = "forever";
    public const string Version = "single_version";
    public const string ConcreteVersion = "concrete_version";
    public const string Every = "every_time";
}
