using Newtonsoft.Json;

namespace Varnhold.Wallet;

/// <summary>One account in the save file.</summary>
public sealed class AccountSave
{
    /// <summary>The currency's name.</summary>
    [JsonProperty("currency")]
    public string Type { get; set; } = string.Empty;

    [JsonProperty("amount")]
    public double Amount { get; set; }

    [JsonProperty("spent")]
    public double Spent { get; set; }
}
