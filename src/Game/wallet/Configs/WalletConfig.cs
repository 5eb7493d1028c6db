using Varnhold.Configs;

namespace Varnhold.Wallet.Configs;

/// <summary>The wallet's tunable values: the starting balances of a first run.</summary>
[AutoConfigurable]
public sealed class WalletConfig
{
    public const string DefaultsKey = "wallet_defaults";

    [ConfigJsonProperty(Key = DefaultsKey)]
    public WalletDefaults Defaults { get; set; } = new();
}
