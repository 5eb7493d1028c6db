namespace Varnhold.Currencies;

/// <summary>The registered currencies, by class and by name, and the only door through which money is made.</summary>
public sealed class MoneyFactory
{
    public const string SecondInstanceError = "You should only use the reference to ICurrencyType provided by SingleInstance property.";

    private readonly Dictionary<Type, ICurrencyType> currencies = new();
    private readonly Dictionary<string, ICurrencyType> currenciesByName = new(StringComparer.Ordinal);
    private readonly List<ICurrencyType> ordered = new();

    /// <summary>The registered currencies in registration order.</summary>
    public IReadOnlyList<ICurrencyType> Currencies => ordered;

    /// <summary>
    /// Adds a currency under its class and its name. Registering the same instance again does nothing; another
    /// instance of a registered class, or another currency with a registered name, is refused.
    /// </summary>
    public void Register(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        var name = currency.Name ?? throw new ArgumentException("A currency needs a name.", nameof(currency));
        var byClass = currencies.GetValueOrDefault(currency.GetType());
        var byName = currenciesByName.GetValueOrDefault(name);
        if (byClass == null && byName == null)
        {
            currencies[currency.GetType()] = currency;
            currenciesByName[name] = currency;
            ordered.Add(currency);
            return;
        }

        if (!ReferenceEquals(byClass, currency) || !ReferenceEquals(byName, currency))
        {
            throw new ArgumentException($"Currency \"{name}\" ({currency.GetType().Name}) clashes with a registered one.", nameof(currency));
        }
    }

    public void Register<T>()
        where T : CurrencyType<T>, new() => Register(CurrencyType<T>.Instance);

    public bool IsRegistered(string name) => currenciesByName.ContainsKey(name);

    /// <summary>The currency registered under <paramref name="typeName"/>; a name not registered fails, listing the names there are.</summary>
    public ICurrencyType TypeOf(string typeName)
    {
        if (typeName != null && currenciesByName.TryGetValue(typeName, out var currency))
        {
            return currency;
        }

        var names = string.Join(", ", ordered.Select(c => "\"" + c.Name + "\""));
        throw new KeyNotFoundException("No such currency found. Try these: " + names + ", or add new currency using Register method.");
    }

    public Money Create(ICurrencyType currency, Amount amount)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (!currencies.TryGetValue(currency.GetType(), out var registered))
        {
            throw new KeyNotFoundException($"Currency class {currency.GetType().FullName} is not registered.");
        }

        if (!ReferenceEquals(registered, currency))
        {
            throw new InvalidOperationException(SecondInstanceError);
        }

        return new Money(currency, amount);
    }
}
