/*
 * Keeps a running amount per currency apart from the wallet until Refresh empties it, either
 * handing the entries to the wallet or dropping them. Add and TrySpend check the money, read the
 * held amount through GetAmountOf, store the new total and then raise OnUpdate with that total,
 * not with the change. GetAmountOf enters a missing currency at 0, so even a lookup can add an
 * entry that GetContent later returns.
 */
using Grazio.Engine.Di;
using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>Money held back from the wallet, for instance what a round collects before it is confirmed.</summary>
public sealed class Backpack : IBackpack
{
    public const string Info = "Backpack";

    private readonly Dictionary<ICurrencyType, Amount> accounts = new();

    public event Action<Money>? OnUpdate;

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    public void Add(Money money)
    {
        CheckAmount(money);
        var held = GetAmountOf(money.Type) + money.Amount;
        accounts[money.Type] = held;
        OnUpdate?.Invoke(held.Of(money.Type));
    }

    public Amount GetAmountOf(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (accounts.TryGetValue(currency, out var held))
        {
            return held;
        }

        accounts[currency] = 0;
        return 0;
    }

    public bool HasAmountOf(Money money) => GetAmountOf(money.Type) >= money.Amount;

    public bool TrySpend(Money money)
    {
        CheckAmount(money);
        // Holding exactly the price is enough: 5 held and 5 spent leaves an entry of 0, while
        // spending 6 changes nothing and raises no event.
        if (!HasAmountOf(money))
        {
            return false;
        }

        var held = GetAmountOf(money.Type) - money.Amount;
        accounts[money.Type] = held;
        OnUpdate?.Invoke(held.Of(money.Type));
        return true;
    }

    public IReadOnlyList<Money> GetContent()
    {
        var content = new List<Money>(accounts.Count);
        foreach (var (currency, held) in accounts)
        {
            content.Add(held.Of(currency));
        }

        return content;
    }

    public IReadOnlyList<Money> Refresh(bool applyContents)
    {
        var content = GetContent();
        // Cleared before the wallet and the listeners are called, so a handler that reads the
        // backpack finds it empty and money it adds is not wiped.
        accounts.Clear();
        if (applyContents)
        {
            foreach (var item in content)
            {
                Wallet.Add(item, Info);
                OnUpdate?.Invoke(((Amount)0).Of(item.Type));
            }
        }

        return content;
    }

    private static void CheckAmount(Money money)
    {
        if (!double.IsFinite(money.Amount) || money.Amount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(money), money.Amount.Value, "An amount of money must be a finite number of at least 0.");
        }
    }
}
