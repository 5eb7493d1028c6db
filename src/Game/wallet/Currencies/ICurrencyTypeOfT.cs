namespace Varnhold.Currencies;

/// <summary>The currency of the class <typeparamref name="T"/>.</summary>
public interface ICurrencyType<T> : ICurrencyType
    where T : ICurrencyType<T>
{
}
