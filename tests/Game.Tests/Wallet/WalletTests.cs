/*
 * Covers the wallet's rules for spending, receiving, saving and loading, and the money factory
 * that knows the currencies. Most tests begin with FirstRun, which opens accounts from the given
 * defaults; the one about an unknown currency loads a record instead. Changes are checked both on
 * the accounts and in the fixture's list of completed transactions, so a refused action has to
 * leave both untouched. Saves are only counted by the fixture and never written.
 */
using Grazio.Engine.Logging;
using Varnhold.Currencies;
using Varnhold.Wallet;
using static Grazio.Game.Tests.Wallet.WalletFixture;

namespace Grazio.Game.Tests.Wallet;

public class WalletTests
{
    [Fact]
    public void Spending_exactly_the_balance_leaves_zero_and_one_cent_more_changes_nothing()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 100 }).FirstRun();
        var wallet = f.Wallet;

        // A spend is all or nothing: with 100 held, 100.01 returns false, takes no part of the
        // balance and reports no transaction.
        Assert.False(wallet.TrySpend(Coins(100.01), "shop"));
        Assert.Empty(f.Transactions);
        Assert.Equal(100d, wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);

        Assert.True(wallet.TrySpend(Coins(100), "shop"));
        var account = wallet.GetAccount(Varnhold.Currencies.Coins.Instance)!;
        Assert.Equal((0d, 100d), (account.Amount.Value, account.Spent.Value));
        var done = Assert.Single(f.Transactions);
        // In order: balance after the spend, total spent so far, reason, type, and the amount with
        // its sign, which is negative for a spend.
        Assert.Equal((0d, 100d, "shop", TransactionType.Spend, -100d), (done.Value.Value, done.TotalSpent.Value, done.Transaction.Info, done.Transaction.Type, done.Transaction.Amount.Value));
    }

    [Fact]
    public void A_never_used_currency_reads_zero_without_an_account_and_a_spend_opens_an_empty_one()
    {
        using var f = new WalletFixture().FirstRun();
        var wallet = f.Wallet;
        Assert.Empty(wallet.Accounts);

        // Reading an amount or asking CanSpend opens no account, as the null below shows. TrySpend
        // does open one, even though it is then refused.
        Assert.Equal(0d, wallet.GetAmountOf(TestGems.Instance).Value);
        Assert.False(wallet.CanSpend(Gems(1)));
        Assert.Null(wallet.GetAccount(TestGems.Instance));

        Assert.False(wallet.TrySpend(Gems(5), "shop"));
        Assert.Equal(0d, wallet.GetAccount(TestGems.Instance)!.Amount.Value);
        Assert.Empty(f.Transactions);

        wallet.Add(Gems(7), "reward");
        Assert.Equal(new[] { ("reward", TransactionType.Received, 7d, 7d) }, f.Transactions.Select(t => (t.Transaction.Info, t.Transaction.Type, t.Transaction.Amount.Value, t.Value.Value)));
    }

    /// <summary>
    /// The last two numbers are the saves added by each step, not totals: AlwaysSave gives 1 after
    /// the add and 1 + 1 = 2 after the spend.
    /// </summary>
    [Theory]
    [InlineData(WalletSaveLogic.DoNotSave, 0, 0)]
    [InlineData(WalletSaveLogic.SaveOnlyAfterSpent, 0, 1)]
    [InlineData(WalletSaveLogic.AlwaysSave, 1, 1)]
    public void Transactions_ask_for_a_save_as_the_save_logic_allows(WalletSaveLogic logic, int afterAdd, int afterSpend)
    {
        using var f = new WalletFixture().FirstRun();
        var wallet = f.Wallet;
        Assert.Equal(WalletSaveLogic.DoNotSave, wallet.SaveLogic);
        wallet.SaveLogic = logic;

        wallet.Add(Coins(10), "reward");
        // A frame runs before the saves are counted, so that a requested save can reach the
        // recorder.
        f.Frames();
        Assert.Equal(afterAdd, f.Saves);

        Assert.False(wallet.TrySpend(Coins(11), "shop"));
        wallet.TrySpend(Coins(10), "shop");
        f.Frames();
        Assert.Equal(afterAdd + afterSpend, f.Saves);
    }

    [Fact]
    public void Money_of_another_currency_or_a_bad_amount_is_refused_by_an_account()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 10 }).FirstRun();
        var coins = f.Wallet.GetAccount(Varnhold.Currencies.Coins.Instance)!;

        var e = Assert.Throws<InvalidOperationException>(() => coins.Add(Gems(1), "x"));
        Assert.Equal("Can not operate with currency of type Gems. Account currency type: Coins", e.Message);
        // A negative amount throws where a lack of money would only return false. NaN is refused
        // in the same way, and the account still holds 10 with nothing spent.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Wallet.TrySpend(Coins(-5), "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Wallet.Add(Coins(double.NaN), "x"));
        Assert.Equal((10d, 0d), (coins.Amount.Value, coins.Spent.Value));
    }

    [Fact]
    public void The_record_holds_every_account_and_loading_it_rebuilds_them()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 100, ["Gems"] = 3 }).FirstRun();
        f.Wallet.TrySpend(Coins(40), "shop");

        var save = f.Wallet.Serialize();
        Assert.Equal(new[] { ("Coins", 60d, 40d), ("Gems", 3d, 0d) }, save.Accounts.Select(a => (a.Type, a.Amount, a.Spent)));

        // A second record for Coins: on loading, the later one replaces the values 60 and 40 with
        // 5 and 1, but the account keeps its first place in the order.
        save.Accounts.Add(new AccountSave { Type = "Coins", Amount = 5, Spent = 1 });
        f.Wallet.Deserialize(save, DateTime.UtcNow);
        Assert.Equal(new[] { ("Coins", 5d, 1d), ("Gems", 3d, 0d) }, f.Wallet.Accounts.Select(a => (a.Currency.Name, a.Amount.Value, a.Spent.Value)));
    }

    [Fact]
    public void A_record_of_an_unknown_currency_is_kept_aside_and_written_back()
    {
        // FirstRun is left out, so the accounts come only from the record loaded below.
        using var f = new WalletFixture();
        // Opened before the load so that it catches the error logged there. The load itself does
        // not throw, and the Coins record after the unknown one is still read.
        using var log = new MemoryLogSink();
        var save = new WalletSave { Accounts = { new AccountSave { Type = "Pearls", Amount = 9, Spent = 2 }, new AccountSave { Type = "Coins", Amount = 4 } } };

        f.Wallet.Deserialize(save, DateTime.UtcNow);

        Assert.Equal(4d, f.Wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("No such currency found. Try these: \"Coins\", \"Gems\", or add new currency using Register method.", error);
        // Unknown records are written after the real accounts, so Pearls comes second here
        // although it stood first in the loaded record.
        Assert.Equal(new[] { ("Coins", 4d, 0d), ("Pearls", 9d, 2d) }, f.Wallet.Serialize().Accounts.Select(a => (a.Type, a.Amount, a.Spent)));
    }

    [Fact]
    public void Empty_defaults_and_no_record_give_no_accounts()
    {
        using var f = new WalletFixture().FirstRun();
        Assert.Empty(f.Wallet.Accounts);
        Assert.Empty(f.Wallet.Serialize().Accounts);
    }

    [Fact]
    public void Setting_an_amount_receives_or_spends_the_difference_and_never_goes_below_zero()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 100 }).FirstRun();
        // 250 - 100 gives a receipt of 150. The target of -30 is raised to 0, so 250 is spent.
        // Setting 0 on a balance of 0 leaves no difference and no transaction.
        f.Wallet.SetAmount(Coins(250), "debug");
        f.Wallet.SetAmount(Coins(-30), "debug");
        f.Wallet.SetAmount(Coins(0), "debug");

        Assert.Equal(new[] { (TransactionType.Received, 150d), (TransactionType.Spend, -250d) }, f.Transactions.Select(t => (t.Transaction.Type, t.Transaction.Amount.Value)));
        Assert.Equal(250d, f.Wallet.GetAccount(Varnhold.Currencies.Coins.Instance)!.Spent.Value);
    }

    [Fact]
    public void The_money_factory_knows_its_currencies_by_name_and_only_their_single_instances()
    {
        // A bare factory, without the currencies the fixture's container registers, so the list in
        // the message is empty.
        var factory = new MoneyFactory();
        var none = Assert.Throws<KeyNotFoundException>(() => factory.TypeOf("Coins"));
        Assert.Equal("No such currency found. Try these: , or add new currency using Register method.", none.Message);
        Assert.Throws<KeyNotFoundException>(() => factory.Create(UnknownCurrency.Instance, 1));

        factory.Register<UnknownCurrency>();
        // Registering the same instance again is accepted. A second instance of the same type is
        // refused below, both by Create and by Register, because currencies are told apart by
        // reference.
        factory.Register(UnknownCurrency.Instance);
        Assert.Same(UnknownCurrency.Instance, factory.TypeOf("Unknown"));
        Assert.Equal(5d, factory.Create(UnknownCurrency.Instance, 5).Amount.Value);
        var second = Assert.Throws<InvalidOperationException>(() => factory.Create(new UnknownCurrency(), 5));
        Assert.Equal("You should only use the reference to ICurrencyType provided by SingleInstance property.", second.Message);
        Assert.Throws<ArgumentException>(() => factory.Register(new UnknownCurrency()));
    }
}
