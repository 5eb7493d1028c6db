using Newtonsoft.Json;

namespace Varnhold.Wallet.Configs;

/// <summary>The starting balance of each currency, by currency name.</summary>
public sealed class WalletDefaults
{
    [JsonProperty("currencies")]
    public Dictionary<string, int> Currencies { get; set; } = new();
}
