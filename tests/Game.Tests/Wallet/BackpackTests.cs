/*
 * Checks the backpack, which holds money apart from the wallet until Refresh empties it. Both
 * tests start from a wallet with 10 coins and watch the backpack's updates beside the wallet's
 * balance and transactions, so that money leaking from one to the other would show.
 */
using Varnhold.Currencies;
using Varnhold.Wallet;
using static Grazio.Game.Tests.Wallet.WalletFixture;

namespace Grazio.Game.Tests.Wallet;

public class BackpackTests
{
    [Fact]
    public void The_backpack_holds_money_apart_and_reports_each_new_held_amount()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 10 }).FirstRun();
        var backpack = f.Container.Resolve<IBackpack>();
        var updates = new List<(string, double)>();
        backpack.OnUpdate += m => updates.Add((m.Type.Name, m.Amount.Value));

        Assert.Equal(0d, backpack.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);
        Assert.Single(backpack.GetContent());
        backpack.Add(Coins(30));
        backpack.Add(Coins(5));
        // Half a coin more than the 35 held: the spend is refused whole and raises no update.
        Assert.False(backpack.TrySpend(Coins(35.5)));
        Assert.True(backpack.HasAmountOf(Coins(35)));
        Assert.True(backpack.TrySpend(Coins(15)));

        // Each update carries the new total, not the change: 30, then 30 + 5 = 35, then 35 - 15 =
        // 20.
        Assert.Equal(new[] { ("Coins", 30d), ("Coins", 35d), ("Coins", 20d) }, updates);
        Assert.Equal(10d, f.Wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);
        Assert.Empty(f.Transactions);
    }

    [Theory]
    [InlineData(true, 30d)]
    [InlineData(false, 10d)]
    public void Refreshing_empties_the_backpack_and_moves_its_content_into_the_wallet_only_when_applied(bool apply, double balance)
    {
        using var f = new WalletFixture(new() { ["Coins"] = 10 }).FirstRun();
        var backpack = f.Container.Resolve<IBackpack>();
        backpack.Add(Coins(20));
        // Subscribed after the coins are added, so the list holds only what Refresh reports.
        var updates = new List<double>();
        backpack.OnUpdate += m => updates.Add(m.Amount.Value);

        var content = backpack.Refresh(apply);

        Assert.Equal(20d, Assert.Single(content).Amount.Value);
        Assert.Empty(backpack.GetContent());
        Assert.Equal(balance, f.Wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);
        // When applied, the 20 coins reach the wallet as one transaction and the backpack reports
        // 0. Otherwise they are returned to the caller and dropped without an update or a
        // transaction.
        Assert.Equal(apply ? new[] { 0d } : Array.Empty<double>(), updates);
        Assert.Equal(apply ? new[] { Backpack.Info } : Array.Empty<string>(), f.Transactions.Select(t => t.Transaction.Info));
    }
}
