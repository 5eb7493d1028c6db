namespace Varnhold.Currencies;

/// <summary>The game's one currency, registered by the wallet module.</summary>
public sealed class Coins : CurrencyType<Coins>
{
    public const string CurrencyName = "Coins";

    public override string Name => CurrencyName;
}
