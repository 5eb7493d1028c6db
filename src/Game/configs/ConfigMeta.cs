using Newtonsoft.Json;

namespace Varnhold.Configs;

/// <summary>The metadata block of one config text: caching policy and priority, target version, A/B test.</summary>
public sealed class ConfigMeta
{
    [JsonProperty("type")]
    public string? type = ConfigMetaType.Forever;

    [JsonProperty("priority")]
    public int priority;

    [JsonProperty("appVersion")]
    public string? appVersion;

    [JsonProperty("abTestName")]
    public string? abTestName;

    [JsonProperty("abVariant")]
    public string? abVariant;
}
