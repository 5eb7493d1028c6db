using Grazio.Engine.Logging;

namespace Varnhold.Configs;

/// <summary>
/// Hands config events to the analytics service: each parameter becomes one string parameter of the event.
/// The service is reached through <see cref="EventSent"/> (the analytics module subscribes its service
/// there); every event is also written to the log.
/// </summary>
public sealed class AnalyticsWrapper : IAnalyticsWrapper
{
    /// <summary>Raised for every event with its name and parameters.</summary>
    public event Action<string, IReadOnlyDictionary<string, string>>? EventSent;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        Log.Info($"Config analytics event {eventName}: {string.Join(", ", parameters.Select(p => p.Key + " = " + p.Value))}");
        EventSent?.Invoke(eventName, parameters);
    }
}
