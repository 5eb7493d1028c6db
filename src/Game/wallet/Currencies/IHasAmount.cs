namespace Varnhold.Currencies;

/// <summary>Something that carries a quantity.</summary>
public interface IHasAmount
{
    Amount Amount { get; }
}
