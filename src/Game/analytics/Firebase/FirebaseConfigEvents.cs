using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Configs;

namespace Varnhold.Analytics.Firebase;

/// <summary>
/// Sends the configuration module's own events (the applied A/B-test configs) straight to the service, each
/// parameter a string, outside the tag routing.
/// </summary>
public sealed class FirebaseConfigEvents : IInitializable, IDisposable
{
    private AnalyticsWrapper? wrapper;

    [Inject]
    public IFirebaseAnalyticsSdk Sdk { get; set; } = null!;

    [Inject(Optional = true)]
    public IAnalyticsWrapper? AnalyticsWrapper { get; set; }

    public void Initialize()
    {
        wrapper = AnalyticsWrapper as AnalyticsWrapper;
        if (wrapper != null)
        {
            wrapper.EventSent += Send;
        }
    }

    public void Dispose()
    {
        if (wrapper != null)
        {
            wrapper.EventSent -= Send;
            wrapper = null;
        }
    }

    private void Send(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        Sdk.LogEvent(eventName, parameters.Select(p => FirebaseParameter.Of(p.Key, p.Value)).ToArray());
    }
}
