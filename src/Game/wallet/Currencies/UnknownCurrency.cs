namespace Varnhold.Currencies;

/// <summary>The framework's placeholder currency; it is registered nowhere by default.</summary>
public sealed class UnknownCurrency : CurrencyType<UnknownCurrency>
{
    public override string Name => "Unknown";
}
