using System.Globalization;
using System.Text;
using Grazio.Engine.Logging;

namespace Varnhold.Analytics.DebugLog;

/// <summary>Writes every event it receives to the log, so a debug build shows what the game reports.</summary>
public sealed class DebugLogAnalyticsPlatform : IAnalyticsPlatform
{
    private static readonly string[] AllTags = { "DebugLog", "dl" };

    public IReadOnlyList<string> Tags => AllTags;

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        // The game reports all match long (frame times every 20 seconds): no line is built for a log nobody reads.
        if (Log.Listening)
        {
            Log.Info("Debug Analytics: <color=green>" + Describe(eventName, parameters) + "</color>");
        }
    }

    /// <summary>The event as "name: ('key' = 'value',…)"; numbers in the invariant culture, so runs read alike everywhere.</summary>
    public static string Describe(string eventName, Dictionary<string, object> parameters)
    {
        var text = new StringBuilder(eventName).Append(": (");
        var first = true;
        foreach (var (key, value) in parameters)
        {
            if (!first)
            {
                text.Append(',');
            }

            first = false;
            text.Append(CultureInfo.InvariantCulture, $"'{key}' = '{value}'");
        }

        return text.Append(')').ToString();
    }
}
