using Grazio.Engine.Resources;
using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>The currencies' icons, loaded from "Ui/Icons/WalletIcons".</summary>
public sealed class WalletIcons : SettingsAsset
{
    public List<TypedIcon> Icons { get; set; } = new();

    /// <summary>The sprite of the first entry of the currency; a currency without one fails.</summary>
    public string IconByType(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        return IconByName(currency.Name) ?? throw new KeyNotFoundException($"WalletIcons has no icon of currency \"{currency.Name}\".");
    }

    /// <summary>The sprite of the first entry named <paramref name="currencyName"/>, or null.</summary>
    public string? IconByName(string currencyName)
    {
        foreach (var icon in Icons)
        {
            if (icon != null && icon.Type == currencyName)
            {
                return icon.Icon;
            }
        }

        return null;
    }
}
