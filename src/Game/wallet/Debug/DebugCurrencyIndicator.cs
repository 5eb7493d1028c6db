/*
 * Shows one currency's balance on a label: Init names the currency, Start reads the wallet once,
 * and from then on the text comes from the balance carried by each TransactionCompleted signal.
 * Init has to run before Start for the opening balance to appear; otherwise the label waits for
 * the next transaction of its currency.
 */
using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Currencies;
using Varnhold.Wallet;

namespace Orvelle.Wallet.Debug;

/// <summary>"Coins : 1.20k" on a debug line, following every transaction of its currency.</summary>
public sealed class DebugCurrencyIndicator : Component
{
    private ICurrencyType? currency;
    private bool subscribed;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    public Label? Counter { get; set; }

    public ICurrencyType? Currency => currency;

    public void Init(ICurrencyType currency)
    {
        this.currency = currency;
    }

    public static string TextOf(ICurrencyType currency, Amount balance) =>
        string.Format(CultureInfo.InvariantCulture, "{0} : {1}", currency.Name, balance);

    protected override void Start()
    {
        SignalBus.Subscribe<TransactionCompleted>(OnTransaction);
        subscribed = true;
        if (currency != null)
        {
            Show(Wallet.GetAmountOf(currency));
        }
    }

    protected override void OnDestroy()
    {
        // A component destroyed before its Start never subscribed, so the flag keeps it from
        // touching the bus.
        if (subscribed)
        {
            SignalBus.TryUnsubscribe<TransactionCompleted>(OnTransaction);
            subscribed = false;
        }
    }

    private void OnTransaction(TransactionCompleted signal)
    {
        // The signal is shared by all currencies, so those of other accounts are dropped here.
        if (currency != null && ReferenceEquals(signal.Type, currency))
        {
            Show(signal.Value);
        }
    }

    private void Show(Amount balance)
    {
        if (Counter != null)
        {
            Counter.Text = TextOf(currency!, balance);
        }
    }
}
