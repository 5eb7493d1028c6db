using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Ui;
using Varnhold.Currencies;
using Varnhold.Ui;

namespace Varnhold.Wallet.Views;

/// <summary>
/// Builders that let a window template place the wallet's views: a balance pill with the currency's icon, a price
/// label, and the currency sprites, which are drawn from primitives rather than loaded.
/// </summary>
public static class WalletTemplates
{
    public const string CoinSprite = "Ui/Icons/Coin";

    public static readonly Color CoinGold = UiKit.Hex("#F5B82E");
    public static readonly Color CoinRim = UiKit.Hex("#B9770E");
    public static readonly Color CoinShine = UiKit.Hex("#FFE08A");

    /// <summary>
    /// Makes <paramref name="rect"/> a dark pill with the currency's icon at its left and its balance beside it.
    /// The icon is a square as high as the pill, inset; the number takes the rest.
    /// </summary>
    public static CurrencyIndicator CurrencyIndicator(RectTransform rect, string currencyName = Coins.CurrencyName)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var height = rect.SizeDelta.Y;
        UiKit.Panel(rect, UiKit.PanelDark, height * 0.5f, catchesPointer: false);

        var iconSize = height - 14f;
        var icon = UiKit.Rect(rect.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(iconSize, iconSize), new Vector2(0f, 0.5f));
        Icon(icon, SpriteOf(currencyName));

        var left = iconSize + 16f;
        var right = height * 0.25f;
        var number = UiKit.Fill(rect.Transform, "Counter");
        number.SizeDelta = new Vector2(-(left + right), 0f);
        number.AnchoredPosition = new Vector2((left - right) * 0.5f, 0f);
        var label = UiKit.Text(number, "0", MathF.Round(height * 0.55f), Color.White, bold: true, alignment: TextAnchor.MiddleCenter);
        label.RaycastTarget = false;

        var indicator = rect.GameObject.AddComponent<CurrencyIndicator>();
        indicator.CurrencyName = currencyName;
        indicator.Counter = label;
        return indicator;
    }

    /// <summary>A price label on <paramref name="rect"/>, whose object (or the caller) carries the <see cref="IHasPrice"/>.</summary>
    public static PriceIndicator PriceIndicator(RectTransform rect, float textSize = UiKit.BodySize)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var label = UiKit.Text(rect, string.Empty, textSize, UiKit.Go, bold: true, outline: true);
        label.RaycastTarget = false;
        var indicator = rect.GameObject.AddComponent<PriceIndicator>();
        indicator.Text = label;
        return indicator;
    }

    /// <summary>The sprite of a currency in the registered icon set, or the set's missing-icon sprite.</summary>
    public static string? SpriteOf(string currencyName) =>
        (Icons.IconsObjects.GetValueOrDefault(typeof(WalletIcons)) as WalletIcons)?.IconByName(currencyName)
        ?? (Icons.IconsObjects.GetValueOrDefault(typeof(DefaultIcons)) as DefaultIcons)?.NullIcon;

    /// <summary>Draws a wallet sprite in <paramref name="rect"/>; an unknown sprite is a plain grey disc.</summary>
    public static void Icon(RectTransform rect, string? sprite)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var disc = rect.GameObject.AddComponent<Image>();
        disc.Shape = ImageShape.Ellipse;
        disc.RaycastTarget = false;
        if (sprite != CoinSprite)
        {
            disc.Color = new Color(0.6f, 0.64f, 0.68f);
            return;
        }

        var size = rect.SizeDelta.Y;
        disc.Color = CoinGold;
        disc.OutlineColor = CoinRim;
        disc.OutlineWidth = MathF.Max(2f, size * 0.08f);
        disc.ShadowColor = UiKit.Shadow;
        disc.ShadowOffset = new Vector2(0f, -2f);

        var inner = UiKit.Fill(rect.Transform, "Rim", size * 0.2f).GameObject.AddComponent<Image>();
        inner.Shape = ImageShape.Ellipse;
        inner.Color = Color.Clear;
        inner.OutlineColor = CoinRim with { A = 0.55f };
        inner.OutlineWidth = MathF.Max(1.5f, size * 0.05f);
        inner.RaycastTarget = false;

        var shine = UiKit.Rect(rect.Transform, "Shine", new Vector2(0.34f, 0.68f), Vector2.Zero, new Vector2(size * 0.22f, size * 0.14f));
        var gleam = shine.GameObject.AddComponent<Image>();
        gleam.Shape = ImageShape.Ellipse;
        gleam.Color = CoinShine;
        gleam.RaycastTarget = false;
    }
}
