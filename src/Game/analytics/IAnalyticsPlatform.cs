namespace Varnhold.Analytics;

/// <summary>One reporting service the analytics core fans events out to.</summary>
public interface IAnalyticsPlatform
{
    /// <summary>The tags that select this platform.</summary>
    IReadOnlyList<string> Tags { get; }

    /// <summary>Reports an event; <paramref name="parameters"/> are read during the call (a platform keeping them copies them).</summary>
    void TrackGameEvent(string eventName, Dictionary<string, object> parameters);
}
