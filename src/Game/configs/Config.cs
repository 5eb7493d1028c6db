using Newtonsoft.Json;

namespace Varnhold.Configs;

/// <summary>One config text split into its metadata and the value without the metadata block.</summary>
public sealed class Config
{
    [JsonProperty("meta")]
    public ConfigMeta meta = new();

    [JsonProperty("value")]
    public string value = string.Empty;

    public Config()
    {
    }

    public Config(ConfigMeta meta, string value)
    {
        this.meta = meta;
        this.value = value;
    }
}
