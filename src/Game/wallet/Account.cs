using Grazio.Engine.Di;
using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>The balance of one currency and how much of it was ever spent; reports each change on the bus.</summary>
public sealed class Account
{
    public Account(ICurrencyType currency, Amount amount, Amount spent)
    {
        Currency = currency ?? throw new ArgumentNullException(nameof(currency));
        Amount = amount;
        Spent = spent;
    }

    public ICurrencyType Currency { get; }

    public Amount Amount { get; private set; }

    public Amount Spent { get; private set; }

    [Inject(Optional = true)]
    public SignalBus? SignalBus { get; set; }

    public bool CanSpent(Amount amount) => Amount >= amount;

    public void Add(Money money, string info)
    {
        CheckCurrency(money);
        Amount += money.Amount;
        Fire(new Transaction(info, TransactionType.Received, money.Amount));
    }

    /// <summary>Takes the money off the balance; whether there is enough is the caller's check.</summary>
    public void Spend(Money money, string info)
    {
        CheckCurrency(money);
        Amount -= money.Amount;
        Spent += money.Amount;
        Fire(new Transaction(info, TransactionType.Spend, -money.Amount));
    }

    public AccountSave ToSave() => new() { Type = Currency.Name, Amount = Amount, Spent = Spent };

    public override string ToString() => $"{Currency.Name}: {Amount} (spent {Spent})";

    private void CheckCurrency(Money money)
    {
        if (!ReferenceEquals(money.Type, Currency))
        {
            throw new InvalidOperationException(string.Format("Can not operate with currency of type {0}. Account currency type: {1}", money.Type?.Name, Currency.Name));
        }

        // A NaN or infinite amount would poison the balance for good, and a negative one would turn a spend into income.
        if (!double.IsFinite(money.Amount) || money.Amount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(money), money.Amount.Value, "An amount of money must be a finite number of at least 0.");
        }
    }

    private void Fire(Transaction transaction) => SignalBus?.Fire(new TransactionCompleted(Currency, Amount, Spent, transaction));
}
