namespace Varnhold.Analytics;

/// <summary>The one entry point through which game code reports events.</summary>
public interface IAnalytics
{
    /// <summary>Sends the event to the platforms the tag selects; an empty tag selects every platform.</summary>
    void TrackGameEventWithTag(string? tag, string eventName, Dictionary<string, object> parameters);
}
