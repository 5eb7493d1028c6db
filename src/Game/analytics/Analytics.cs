using Grazio.Engine.Di;
using Grazio.Engine.Logging;

namespace Varnhold.Analytics;

/// <summary>
/// Fans each event out to the platforms its tag selects. One platform's failure never keeps the event from the
/// others. On the device test farm the platform list is emptied at start-up, so nothing is reported from there.
/// </summary>
public sealed class Analytics : IAnalytics, IInitializable
{
    public const string NoPlatformsWarning = "No analytics platforms connected";

    public const string DebugLogTag = "DebugLog";

    [Inject]
    public List<IAnalyticsPlatform> Platforms { get; set; } = new();

    [Inject(Optional = true)]
    public ITestLab? TestLab { get; set; }

    public void Initialize()
    {
        if ((TestLab ?? new DetectedTestLab()).IsRunningInTestLab)
        {
            Platforms.Clear();
        }
    }

    public void TrackGameEventWithTag(string? tag, string eventName, Dictionary<string, object> parameters)
    {
        if (Platforms.Count == 0)
        {
            Log.Warning(NoPlatformsWarning);
            return;
        }

        foreach (var platform in Platforms)
        {
            try
            {
                if (ShouldSend(platform, tag))
                {
                    platform.TrackGameEvent(eventName, parameters);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>An empty tag reaches every platform; otherwise the platforms carrying the tag exactly, and the debug log writer.</summary>
    public static bool ShouldSend(IAnalyticsPlatform platform, string? tag)
    {
        if (string.IsNullOrEmpty(tag))
        {
            return true;
        }

        var tags = platform.Tags;
        for (var i = 0; i < tags.Count; i++)
        {
            if (string.Equals(tags[i], tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        for (var i = 0; i < tags.Count; i++)
        {
            if (string.Equals(tags[i], DebugLogTag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
