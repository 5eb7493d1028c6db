using Newtonsoft.Json;
using Varnhold.Saves;

namespace Varnhold.Wallet;

/// <summary>The wallet's accounts in the save file.</summary>
[SaveComponent("Wallet")]
public sealed class WalletSave : ISaveComponent
{
    [JsonProperty("accounts")]
    public List<AccountSave> Accounts { get; set; } = new();
}
