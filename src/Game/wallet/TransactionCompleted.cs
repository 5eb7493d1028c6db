using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>Fired after every transaction of an account, with the account's state after it.</summary>
public sealed class TransactionCompleted
{
    public TransactionCompleted(ICurrencyType type, Amount value, Amount totalSpent, Transaction transaction)
    {
        Type = type;
        Value = value;
        TotalSpent = totalSpent;
        Transaction = transaction;
    }

    public ICurrencyType Type { get; }

    /// <summary>The new balance.</summary>
    public Amount Value { get; }

    public Amount TotalSpent { get; }

    public Transaction Transaction { get; }
}
