namespace Varnhold.Currencies;

/// <summary>
/// Base of a currency class: <see cref="Instance"/> is the one object that stands for the currency in the whole
/// process. Money made from another instance of the same class is refused by <see cref="MoneyFactory"/>.
/// </summary>
public abstract class CurrencyType<T> : ICurrencyType<T>
    where T : CurrencyType<T>, new()
{
    private static readonly Lazy<T> Single = new(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static T Instance => Single.Value;

    public abstract string Name { get; }

    public override string ToString() => Name;
}
