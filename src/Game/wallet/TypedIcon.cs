namespace Varnhold.Wallet;

/// <summary>The sprite of one currency, by the currency's name.</summary>
public sealed class TypedIcon
{
    public string Type { get; set; } = string.Empty;

    /// <summary>The sprite's resource path; wallet sprites are drawn in code (<see cref="Views.WalletTemplates"/>).</summary>
    public string Icon { get; set; } = string.Empty;
}
