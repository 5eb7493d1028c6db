using System.Globalization;

namespace Varnhold.Analytics.Firebase;

/// <summary>Reports events to the analytics service: integers stay integers, fractions become floating values, anything else its text.</summary>
public sealed class FirebaseAnalyticsPlatform : IAnalyticsPlatform
{
    private static readonly string[] AllTags = { "firebase", "fr" };

    public FirebaseAnalyticsPlatform(IFirebaseAnalyticsSdk sdk) => Sdk = sdk;

    public IFirebaseAnalyticsSdk Sdk { get; }

    public IReadOnlyList<string> Tags => AllTags;

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        var converted = new FirebaseParameter[parameters.Count];
        var i = 0;
        foreach (var (key, value) in parameters)
        {
            converted[i++] = Convert(key, value);
        }

        Sdk.LogEvent(eventName, converted);
    }

    public static FirebaseParameter Convert(string key, object? value) => value switch
    {
        long l => FirebaseParameter.Of(key, l),
        int n => FirebaseParameter.Of(key, n),
        decimal m => FirebaseParameter.Of(key, (double)m),
        double d => FirebaseParameter.Of(key, d),
        float f => FirebaseParameter.Of(key, Widen(f)),
        string s => FirebaseParameter.Of(key, s),
        IFormattable formattable => FirebaseParameter.Of(key, formattable.ToString(null, CultureInfo.InvariantCulture)),
        _ => FirebaseParameter.Of(key, value?.ToString() ?? string.Empty),
    };

    // The float's shortest text read back as a double, so 16.666668f is reported as 16.666668 and not 16.666667938232422.
    private static double Widen(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;
}
