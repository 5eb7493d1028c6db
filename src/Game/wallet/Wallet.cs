/*
 * Keeps one account per currency and sends each change of balance through it. Add and TrySpend
 * change the account and then may schedule a save; SetAmount turns a target into a difference and
 * hands it to one of those two. Transactions create a missing account on first use, while reads of
 * a missing currency give 0 or null and create nothing. Deserialize replaces the whole state from
 * a save, and Serialize writes the accounts followed by the records set aside at load. The
 * injected factories must be in place before a load or a currency's first transaction.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Currencies;
using Varnhold.Saves;
using Varnhold.Wallet.Configs;

namespace Varnhold.Wallet;

/// <summary>
/// The player's balances, saved as "Wallet". A first run starts from the "wallet_defaults" config. Transactions
/// ask for a save as <see cref="SaveLogic"/> allows; the accounts are written with every save anyway.
/// </summary>
public sealed class Wallet : SaveableComponent<WalletSave>, IWallet
{
    private readonly Dictionary<ICurrencyType, Account> accounts = new();

    // Records of currencies this build does not know: kept as they were and written back, so a currency that is
    // gone for one version does not lose its balance for good.
    private readonly List<AccountSave> unknownRecords = new();

    [Inject]
    public IAccountFactory AccountFactory { get; set; } = null!;

    [Inject]
    public WalletConfig Config { get; set; } = null!;

    [Inject]
    public MoneyFactory MoneyFactory { get; set; } = null!;

    public WalletSaveLogic SaveLogic { get; set; } = WalletSaveLogic.DoNotSave;

    public IReadOnlyCollection<Account> Accounts => accounts.Values;

    public Amount GetAmountOf(ICurrencyType type) => accounts.TryGetValue(type, out var account) ? account.Amount : 0;

    public Account? GetAccount(ICurrencyType currency) => accounts.GetValueOrDefault(currency);

    public void Add(Money money, string info)
    {
        AccountOf(money.Type).Add(money, info);
        TrySave(TransactionType.Received);
    }

    /// <summary>
    /// Reads only, so unlike TrySpend the question leaves no new account behind.
    /// </summary>
    public bool CanSpend(Money money) => GetAmountOf(money.Type) >= money.Amount;

    public bool TrySpend(Money money, string info)
    {
        var account = AccountOf(money.Type);
        // AccountOf may just have made an account at 0. A refused spend keeps that account but
        // asks for no save.
        if (!account.CanSpent(money.Amount))
        {
            return false;
        }

        account.Spend(money, info);
        TrySave(TransactionType.Spend);
        return true;
    }

    public void SetAmount(Money target, string info)
    {
        // A negative target counts as 0. With a balance of 30, a target of 50 adds 20, a target of
        // 10 spends 20 and a target of -5 spends 30. A target equal to the balance makes no
        // transaction, so nothing asks for a save.
        var wanted = Math.Max(0d, target.Amount);
        var current = GetAmountOf(target.Type);
        if (wanted > current)
        {
            Add(new Money(target.Type, wanted - current), info);
        }
        else if (wanted < current)
        {
            TrySpend(new Money(target.Type, current - wanted), info);
        }
    }

    public override WalletSave PrepareInitialSave()
    {
        var save = new WalletSave();
        foreach (var (name, balance) in Config.Defaults.Currencies)
        {
            save.Accounts.Add(new AccountSave { Type = name, Amount = balance });
        }

        return save;
    }

    public override WalletSave Serialize()
    {
        var save = new WalletSave();
        foreach (var account in accounts.Values)
        {
            save.Accounts.Add(account.ToSave());
        }

        foreach (var record in unknownRecords)
        {
            // The record is copied, so the save's entries are not the objects this wallet goes on
            // holding.
            save.Accounts.Add(new AccountSave { Type = record.Type, Amount = record.Amount, Spent = record.Spent });
        }

        return save;
    }

    public override void Deserialize(WalletSave save, DateTime lastSaveTime)
    {
        // Emptied first, so that a second load replaces the balances instead of mixing two saves.
        accounts.Clear();
        unknownRecords.Clear();
        foreach (var record in save.Accounts ?? new List<AccountSave>())
        {
            if (record == null)
            {
                continue;
            }

            try
            {
                // Assigning by key lets a later record of the same currency replace an earlier
                // one.
                accounts[MoneyFactory.TypeOf(record.Type)] = AccountFactory.Create(record);
            }
            catch (KeyNotFoundException e)
            {
                // Only this record is set aside: the rest of the wallet and the other owners still load.
                unknownRecords.RemoveAll(r => r.Type == record.Type);
                unknownRecords.Add(record);
                Log.Error($"<color=red>Wallet record of currency \"{record.Type}\" is kept unused: {e.Message}</color>");
            }
        }
    }

    public override string ToString() => nameof(Wallet);

    private Account AccountOf(ICurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (!accounts.TryGetValue(currency, out var account))
        {
            account = AccountFactory.Create(currency, 0);
            accounts[currency] = account;
        }

        return account;
    }

    private void TrySave(TransactionType type)
    {
        // Under SaveOnlyAfterSpent, TrySpend schedules a save and Add does not.
        if (SaveLogic == WalletSaveLogic.AlwaysSave || (SaveLogic == WalletSaveLogic.SaveOnlyAfterSpent && type == TransactionType.Spend))
        {
            ScheduleSave();
        }
    }
}
