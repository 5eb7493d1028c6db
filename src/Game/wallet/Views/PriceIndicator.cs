using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Currencies;
using Varnhold.Ui;

namespace Varnhold.Wallet.Views;

/// <summary>The price of the thing on the same object, green while the wallet can pay it and red while it cannot.</summary>
public sealed class PriceIndicator : Component
{
    public const string Postfix = "$";

    private IHasPrice? priceComponent;
    private Amount shownAmount = double.NaN;

    public Label? Text { get; set; }

    public Color AffordableColor { get; set; } = UiKit.Go;

    public Color TooExpensiveColor { get; set; } = UiKit.Danger;

    [Inject(Optional = true)]
    public IWallet? Wallet { get; set; }

    protected override void Awake() => priceComponent = GetComponent<IHasPrice>();

    protected override void Update()
    {
        if (priceComponent == null || Text == null)
        {
            return;
        }

        var price = priceComponent.Price;
        Text.Color = Wallet != null && price.Type != null && Wallet.CanSpend(price) ? AffordableColor : TooExpensiveColor;

        // The text is made again only when the price changes, so a price standing still costs no garbage per frame.
        if (!price.Amount.Equals(shownAmount))
        {
            shownAmount = price.Amount;
            Text.Text = price.Amount + Postfix;
        }
    }
}
