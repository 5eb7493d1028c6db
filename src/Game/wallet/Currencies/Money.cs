/*
 * Pairs a quantity with the currency object it counts, and is equal to another only when both
 * parts match.
 */
namespace Varnhold.Currencies;

/// <summary>An amount of one currency. Made through <see cref="MoneyFactory.Create"/> or <see cref="MoneyExt.Of"/>.</summary>
public readonly struct Money : IHasAmount, IEquatable<Money>
{
    public Money(ICurrencyType type, Amount amount)
    {
        Type = type ?? throw new ArgumentNullException(nameof(type));
        Amount = amount;
    }

    public ICurrencyType Type { get; }

    public Amount Amount { get; }

    public static bool operator ==(Money a, Money b) => a.Equals(b);

    public static bool operator !=(Money a, Money b) => !a.Equals(b);

    /// <summary>
    /// The currency is compared by reference, so two objects of one currency class make different
    /// money even with the same name and amount.
    /// </summary>
    public bool Equals(Money other) => ReferenceEquals(Type, other.Type) && Amount.Equals(other.Amount);

    public override bool Equals(object? obj) => obj is Money other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, Amount);

    /// <summary>
    /// A default Money never ran the constructor, so Type can be null here.
    /// </summary>
    public override string ToString() => $"{Amount} {Type?.Name}";
}
