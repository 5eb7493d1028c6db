/*
 * Checks the wallet's price and balance views by spawning them through a fixture, changing the
 * wallet and reading back text, colour and value. Views react over frames, so the tests step the
 * fixture's frames between a wallet change and the assertion that expects its effect.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Currencies;
using Varnhold.Ui;
using Varnhold.Wallet.Views;
using static Grazio.Game.Tests.Wallet.WalletFixture;

namespace Grazio.Game.Tests.Wallet;

public class WalletViewsTests
{
    [Theory]
    [InlineData(1500d, true)]
    [InlineData(1499.99d, false)]
    [InlineData(0d, false)]
    public void A_price_shows_its_text_green_when_the_wallet_can_pay_it_and_red_otherwise(double balance, bool green)
    {
        using var f = new WalletFixture(new() { ["Coins"] = 0 }).FirstRun();
        f.Wallet.SetAmount(Coins(balance), "test");
        PriceIndicator? indicator = null;
        f.Spawn(go =>
        {
            // The template call is given no price, so this component on the same object supplies
            // the 1500.
            go.AddComponent<TestGoods>().Price = Coins(1500);
            indicator = WalletTemplates.PriceIndicator(go.AddComponent<RectTransform>());
        });

        Assert.Equal("1.50k$", indicator!.Text!.Text);
        Assert.Equal(green ? UiKit.Go : UiKit.Danger, indicator.Text.Color);

        // Flips affordability: green cases drop to 0, red ones rise to exactly 1500, which must
        // count as payable.
        f.Wallet.SetAmount(Coins(green ? 0 : 1500), "test");
        f.Frames();
        Assert.Equal(green ? UiKit.Danger : UiKit.Go, indicator.Text.Color);
    }

    [Fact]
    public void A_balance_indicator_counts_to_each_new_balance_of_its_currency_only()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 1200 }).FirstRun();
        CurrencyIndicator? indicator = null;
        f.Spawn(go => indicator = WalletTemplates.CurrencyIndicator(go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(210f, 64f))));
        f.Frames(20);
        Assert.Equal("1.20k", indicator!.Counter!.Text);

        f.Wallet.Add(Gems(5000), "test");
        f.Frames(20);
        Assert.Equal(("1.20k", 1200d), (indicator.Counter.Text, indicator.Value));

        f.Wallet.TrySpend(Coins(1190), "test");
        // 1200 - 1190 leaves 10; after three frames the text must still be counting, and twenty
        // more let it settle.
        f.Frames(3);
        Assert.NotEqual("10", indicator.Counter.Text);
        f.Frames(20);
        Assert.Equal(("10", 10d), (indicator.Counter.Text, indicator.Value));

        indicator.GameObject.Destroy();
        f.Frames();
        // Coins now total 11, so text still reading "10" shows the destroyed indicator ignored the
        // change.
        f.Wallet.Add(Coins(1), "test");
        Assert.Equal("10", indicator.Counter.Text);
    }

    private sealed class TestGoods : Component, IHasPrice
    {
        public Money Price { get; set; }
    }
}
