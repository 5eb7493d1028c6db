using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>One change of a balance: positive when received, negative when spent.</summary>
public sealed class Transaction
{
    public Transaction(string info, TransactionType type, Amount amount)
    {
        Info = info;
        Type = type;
        Amount = amount;
    }

    /// <summary>The caller's reason.</summary>
    public string Info { get; }

    public TransactionType Type { get; }

    public Amount Amount { get; }

    public override string ToString() => $"{Type} {Amount} ({Info})";
}
