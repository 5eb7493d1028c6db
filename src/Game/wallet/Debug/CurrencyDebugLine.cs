using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Currencies;
using Varnhold.Wallet;

namespace Orvelle.Wallet.Debug;

/// <summary>
/// One currency on the wallet's debug page: its balance, an amount to use (kept under "DebugCurrency" + the
/// currency's name) and buttons that add it, spend it or make it the balance.
/// </summary>
public sealed class CurrencyDebugLine : Component
{
    public const int StartDefaultValue = 5000;
    public const string KeyPrefix = "DebugCurrency";
    public const string TransactionInfo = "Debug";

    private int currentInputAmount = StartDefaultValue;
    private ICurrencyType? currencyType;
    private string currencyName = string.Empty;

    [Inject]
    public IWallet Wallet { get; set; } = null!;

    public DebugCurrencyIndicator? CurrencyIndicator { get; set; }

    public InputField? Field { get; set; }

    public Button? AddButton { get; set; }

    public Button? RetrieveButton { get; set; }

    public Button? SetButton { get; set; }

    public ICurrencyType? CurrencyType => currencyType;

    public string Key => KeyPrefix + currencyName;

    /// <summary>The amount the buttons use; setting it also stores it.</summary>
    public int CurrentInputAmount
    {
        get => currentInputAmount;
        set
        {
            currentInputAmount = value;
            Platform.Preferences.SetInt(Key, value);
        }
    }

    public void Init(ICurrencyType currency)
    {
        currencyType = currency ?? throw new ArgumentNullException(nameof(currency));
        currencyName = currency.Name;
        CurrencyIndicator?.Init(currency);
    }

    /// <summary>A text that is no whole number leaves the amount as it was; a negative one stores 0.</summary>
    public void OnEndEdit(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
        {
            CurrentInputAmount = Math.Max(0, amount);
        }
        else if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var big))
        {
            // Past the integer range: the nearest end of it rather than nothing.
            CurrentInputAmount = big < 0 ? 0 : int.MaxValue;
        }

        ShowAmount();
    }

    public void Add()
    {
        if (currencyType != null)
        {
            Wallet.Add(new Money(currencyType, currentInputAmount), Key);
        }
    }

    /// <summary>Spends the amount; nothing happens when the balance is smaller.</summary>
    public void Retrieve()
    {
        if (currencyType != null)
        {
            Wallet.TrySpend(new Money(currencyType, currentInputAmount), Key);
        }
    }

    /// <summary>Makes the amount the balance.</summary>
    public void Set()
    {
        if (currencyType != null)
        {
            Wallet.SetAmount(new Money(currencyType, currentInputAmount), Key);
        }
    }

    protected override void Start()
    {
        CurrentInputAmount = Math.Max(0, Platform.Preferences.GetInt(Key, StartDefaultValue));
        ShowAmount();
        if (Field != null)
        {
            Field.OnEndEdit += OnEndEdit;
        }

        Listen(true);
    }

    protected override void OnDestroy()
    {
        if (Field != null)
        {
            Field.OnEndEdit -= OnEndEdit;
        }

        Listen(false);
    }

    private void Listen(bool on)
    {
        Button.Listen(AddButton, Add, on);
        Button.Listen(RetrieveButton, Retrieve, on);
        Button.Listen(SetButton, Set, on);
    }

    private void ShowAmount() => Field?.SetTextWithoutNotify(currentInputAmount.ToString(CultureInfo.InvariantCulture));
}
