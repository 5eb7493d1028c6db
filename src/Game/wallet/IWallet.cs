using Varnhold.Currencies;

namespace Varnhold.Wallet;

/// <summary>The player's balances, one account per currency.</summary>
public interface IWallet
{
    WalletSaveLogic SaveLogic { get; set; }

    /// <summary>The balance; 0 for a currency without an account (none is created).</summary>
    Amount GetAmountOf(ICurrencyType type);

    Account? GetAccount(ICurrencyType currency);

    void Add(Money money, string info);

    bool CanSpend(Money money);

    /// <summary>Spends the money when the balance holds it; otherwise changes nothing and returns false.</summary>
    bool TrySpend(Money money, string info);

    /// <summary>The accounts in the order they were opened.</summary>
    IReadOnlyCollection<Account> Accounts { get; }

    /// <summary>Brings the balance to <paramref name="target"/> (at least 0) by one receipt or one spend.</summary>
    void SetAmount(Money target, string info);
}
