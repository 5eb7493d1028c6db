/*
 * Passes game events and purchases on to the attribution SDK, which takes text values only. The
 * shorter TrackGameEvent overloads all end in the dictionary one, so the dropped event and the
 * text conversion are handled in one place. Purchases go straight to the SDK with their own fixed
 * keys.
 */
using System.Globalization;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>Reports events as attribution in-app events with text values; "TotalSeconds" never goes there.</summary>
public sealed class AppsFlyerPlatform : IAnalyticsPlatform
{
    public const string DroppedEvent = "TotalSeconds";

    public const string PurchaseEvent = "af_purchase";

    /// <summary>
    /// Analytics.ShouldSend compares tags by exact case: "af" reaches this platform, "AF" does not.
    /// </summary>
    private static readonly string[] AllTags = { "af", "appsflyer" };

    public AppsFlyerPlatform(IAppsFlyerSdk sdk) => Sdk = sdk;

    public IAppsFlyerSdk Sdk { get; }

    public IReadOnlyList<string> Tags => AllTags;

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (eventName == DroppedEvent)
        {
            return;
        }

        // A new dictionary, because Analytics hands the same parameters object to platform after
        // platform and it must stay unchanged.
        var values = new Dictionary<string, string>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            values[key] = TextOf(value);
        }

        Sdk.SendEvent(eventName, values);
    }

    public void TrackGameEvent(string eventName) => TrackGameEvent(eventName, new Dictionary<string, object>());

    public void TrackGameEvent(string eventName, string paramName, int param) =>
        TrackGameEvent(eventName, new Dictionary<string, object> { [paramName] = param });

    public void TrackGameEvent(string eventName, string paramName, string param) =>
        TrackGameEvent(eventName, new Dictionary<string, object> { [paramName] = param });

    /// <summary>Reports a purchase; <paramref name="cartType"/> and <paramref name="receiptInApp"/> are not sent.</summary>
    public void TrackBusinessEvent(string currency, decimal amount, SpendingInfo info, string cartType, string receiptInApp, string transactionId)
    {
        // The currency goes to the SDK before the purchase it applies to. With the journal SDK one
        // purchase therefore makes two lines, the currency call and the event.
        Sdk.SetCurrencyCode(currency);
        Sdk.SendEvent(PurchaseEvent, new Dictionary<string, string>
        {
            ["af_currency"] = currency,
            ["af_revenue"] = amount.ToString(CultureInfo.InvariantCulture),
            ["af_quantity"] = "1",
            ["af_content_type"] = info.ItemType,
            ["af_content_id"] = info.ItemId,
            ["af_receipt_id"] = transactionId,
        });
    }

    /// <summary>
    /// Invariant culture keeps numbers alike on every device: 1.5 becomes "1.5" even where the
    /// decimal sign is a comma. Null becomes an empty text so the key is still sent, and a boolean,
    /// which is not IFormattable, becomes "True" or "False".
    /// </summary>
    private static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
