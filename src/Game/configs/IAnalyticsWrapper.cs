namespace Varnhold.Configs;

/// <summary>Sends one event with string parameters straight to the analytics service, outside the analytics router.</summary>
public interface IAnalyticsWrapper
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> parameters);
}
