namespace Varnhold.Currencies;

/// <summary>A currency; each currency class has one instance, and identity is that instance.</summary>
public interface ICurrencyType
{
    string Name { get; }
}
