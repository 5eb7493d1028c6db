/*
 * Animates a label towards the balance of one currency. Awake schedules Begin, directly or through
 * GameStartedAwaiter; Begin looks up the currency, subscribes to transactions and shows the
 * current balance, and each later signal of that currency calls Show again. The field value holds
 * the number on display and is the starting point of the next count.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;
using Orvelle.Game.Flow;
using Varnhold.Currencies;

namespace Varnhold.Wallet.Views;

/// <summary>
/// A balance on a label that counts to each new balance of its currency. It starts following the wallet once
/// the game scene has started, when the currencies and the loaded save are in place.
/// </summary>
public sealed class CurrencyIndicator : Component
{
    public const float AnimationTime = 0.2f;

    private double value;
    private ICurrencyType? currency;
    private bool subscribed;

    /// <summary>The registered name of the currency shown (set in the template).</summary>
    public string CurrencyName { get; set; } = Coins.CurrencyName;

    public Label? Counter { get; set; }

    [Inject(Optional = true)]
    public SignalBus? SignalBus { get; set; }

    [Inject(Optional = true)]
    public IWallet? Wallet { get; set; }

    [Inject(Optional = true)]
    public MoneyFactory? MoneyFactory { get; set; }

    [Inject(Optional = true)]
    public GameStartedAwaiter? GameStartedAwaiter { get; set; }

    /// <summary>The amount the counter last showed.</summary>
    public double Value => value;

    public ICurrencyType? Currency => currency;

    protected override void Awake()
    {
        // The services are optional, and without these three the indicator stays idle and its
        // label untouched.
        if (Wallet != null && MoneyFactory != null && SignalBus != null)
        {
            if (GameStartedAwaiter != null)
            {
                GameStartedAwaiter.ExecuteAfterGameStarted(Begin);
            }
            else
            {
                Begin();
            }
        }
    }

    protected override void OnDestroy()
    {
        Tweening.Kill(this);
        if (subscribed)
        {
            SignalBus!.TryUnsubscribe<TransactionCompleted>(OnTransaction);
            subscribed = false;
        }
    }

    private void Begin()
    {
        // The awaiter may call back after this object was destroyed; subscribing then would leave
        // a handler that OnDestroy no longer removes.
        if (IsDestroyed)
        {
            return;
        }

        // Fails when the name is not registered, before anything is subscribed.
        currency = MoneyFactory!.TypeOf(CurrencyName);
        SignalBus!.Subscribe<TransactionCompleted>(OnTransaction);
        subscribed = true;
        Show(Wallet!.GetAmountOf(currency));
    }

    private void OnTransaction(TransactionCompleted signal)
    {
        if (ReferenceEquals(signal.Type, currency))
        {
            Show(signal.Value);
        }
    }

    private void Show(Amount balance)
    {
        // Stops the running count so two tweens don't write the same label. The new one starts
        // from the number reached: interrupted at 60 on the way to 100, a balance of 200 counts
        // from 60 to 200.
        Tweening.Kill(this);
        var target = balance.Value;
        Tweening.To(() => value, step =>
            {
                value = step;
                SetText(step);
            }, target, AnimationTime, static (from, to, t) => from + ((to - from) * t))
            .SetEase(Ease.OutCubic)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                // Ends on the exact balance, whatever rounding the last step carried.
                value = target;
                SetText(target);
            });
    }

    private void SetText(double shown)
    {
        if (Counter != null)
        {
            // Amount shortens the in-between fractions too: 37.6 reads "37".
            Counter.Text = new Amount(shown).ToString();
        }
    }
}
