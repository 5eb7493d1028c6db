using Newtonsoft.Json;

namespace Varnhold.Configs.Cache;

/// <summary>The persisted form of the config cache: key → config.</summary>
public sealed class CacheSave
{
    [JsonProperty("configs")]
    public Dictionary<string, Config> configs = new(StringComparer.Ordinal);
}
