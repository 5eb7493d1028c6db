/*
 * Runs the wallet's debug page on a headless host against a real wallet with two registered
 * currencies. Page builds the page among sibling objects, frames are run so that its lines appear
 * and get a layout, and then the tests press buttons or enter text and compare the wallet, the
 * stored preference and the shown text. The amount entered in a line is what its add, retrieve and
 * set buttons work with.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Wallet.Debug;
using Varnhold.Currencies;
using static Grazio.Game.Tests.Wallet.WalletFixture;

namespace Grazio.Game.Tests.Wallet;

/// <summary>The wallet's page on the debug panel, between a heading and a divider as the panel puts it.</summary>
public class WalletDebugTests
{
    [Fact]
    public void The_page_has_a_line_per_registered_currency_showing_its_balance_and_following_it()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 1200 }).FirstRun();
        var page = Page(f, out _);
        // The lines are there only after frames have run, and Click needs their laid-out
        // positions.
        f.Frames(2);

        Assert.Equal(new[] { "Coins", "Gems" }, page.Lines.Select(l => l.CurrencyType!.Name));
        Assert.Equal(4f + (2 * WalletDebugTemplates.LineHeight), page.GetComponent<Grazio.Engine.Ui.RectTransform>()!.SizeDelta.Y);
        var coins = page.Lines[0];
        Assert.Equal("Coins : 1.20k", coins.CurrencyIndicator!.Counter!.Text);
        Assert.Equal("Gems : 0", page.Lines[1].CurrencyIndicator!.Counter!.Text);
        Assert.Equal(CurrencyDebugLine.StartDefaultValue.ToString(), coins.Field!.Text);

        // Adds the line's starting amount of 5000: 1200 + 5000 = 6200, shown as 6.20k. The other
        // currency's line must not move.
        Click(f, coins.AddButton!);
        Assert.Equal("Coins : 6.20k", coins.CurrencyIndicator.Counter.Text);
        Assert.Equal("Gems : 0", page.Lines[1].CurrencyIndicator!.Counter!.Text);
        Click(f, coins.RetrieveButton!);
        // The first press takes 5000 and leaves 1200. The second asks for more than is left and
        // changes nothing.
        Click(f, coins.RetrieveButton!);
        Assert.Equal(1200d, f.Wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);

        coins.OnEndEdit("300");
        Click(f, coins.SetButton!);
        Assert.Equal(300d, f.Wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);
        Assert.Equal("Coins : 300", coins.CurrencyIndicator.Counter.Text);
    }

    /// <summary>
    /// Numbers are held between 0 and int.MaxValue, even when the text is too large for an int:
    /// 99999999999 becomes int.MaxValue and -99999999999 becomes 0. "12ab" and the empty text are
    /// no numbers, so the 777 set beforehand stays.
    /// </summary>
    [Theory]
    [InlineData("-250", 0)]
    [InlineData("250", 250)]
    [InlineData("12ab", 777)]
    [InlineData("", 777)]
    [InlineData("99999999999", int.MaxValue)]
    [InlineData("-99999999999", 0)]
    public void An_entered_amount_is_stored_and_shown_at_least_0_and_a_text_that_is_no_number_keeps_the_amount(string typed, int stored)
    {
        using var f = new WalletFixture().FirstRun();
        // Written before the page is built, because the line takes its starting amount from this
        // preference.
        f.Test.Platform.Preferences.SetInt("DebugCurrencyCoins", 777);
        var page = Page(f, out _);
        f.Frames(2);
        var line = page.Lines[0];
        Assert.Equal(777, line.CurrentInputAmount);

        line.OnEndEdit(typed);

        Assert.Equal(stored, line.CurrentInputAmount);
        Assert.Equal(stored, f.Test.Platform.Preferences.GetInt("DebugCurrencyCoins"));
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), line.Field!.Text);
    }

    [Fact]
    public void A_zero_amount_spent_or_set_from_a_negative_entry_leaves_no_negative_balance()
    {
        using var f = new WalletFixture(new() { ["Coins"] = 40 }).FirstRun();
        var page = Page(f, out _);
        f.Frames(2);
        var line = page.Lines[0];

        // The entry is raised to 0 first, so Set brings the balance from 40 to 0 and not to -5000.
        line.OnEndEdit("-5000");
        line.Set();

        Assert.Equal(0d, f.Wallet.GetAmountOf(Varnhold.Currencies.Coins.Instance).Value);
    }

    [Fact]
    public void Without_a_registered_currency_the_page_removes_itself_with_its_heading_and_divider()
    {
        using var f = new WalletFixture().FirstRun();
        var page = Page(f, out var content);
        // Replaced by an empty factory before any frame runs, since the page looks up the
        // currencies when the frames start it.
        page.MoneyFactory = new MoneyFactory();
        var other = new GameObject("Other", content.Transform);
        f.Frames(2);

        Assert.True(page.GameObject.IsDestroyed);
        // Heading, page and divider are gone, while the objects on either side of them stay in
        // their order.
        Assert.Equal(new[] { "Before", "Other" }, content.Transform.Children.Select(c => c.GameObject.Name));
        Assert.False(other.IsDestroyed);
    }

    /// <summary>
    /// Runs no frame of its own, unlike the window fixture's Click, so the caller must have run
    /// frames for the widget to have its place on screen.
    /// </summary>
    private static void Click(WalletFixture f, Selectable widget)
    {
        var r = widget.RectTransform.ScreenRect;
        f.Test.Host.RunPointer(new PointerScript().Press(r.Min + (r.Size * 0.5f)).Release());
    }

    // Before, heading, page, divider, as a tab lays out a page.
    private static WalletDebug Page(WalletFixture f, out GameObject content)
    {
        WalletDebugTemplates.Register(f.Test.Platform.Resources);
        f.Test.Platform.Input.ScreenSize = new Vector2(1280f, 720f);
        content = new GameObject("Content", f.Scene);
        content.AddComponent<Canvas>();
        content.AddComponent<RectTransform>().Stretch();
        new GameObject("Before", content.Transform);
        new GameObject("Heading", content.Transform);
        // Created between the heading and the divider because creation order sets the order of
        // siblings, and the page removes those two along with itself when it has nothing to show.
        var page = f.Container.InstantiatePrefabResource(WalletDebugTemplates.PagePath, content.Transform).GetComponent<WalletDebug>()!;
        new GameObject("Divider", content.Transform);
        return page;
    }
}
