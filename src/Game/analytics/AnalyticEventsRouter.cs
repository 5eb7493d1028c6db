using Grazio.Engine.Di;

namespace Varnhold.Analytics;

/// <summary>Base of the routers that turn signals into analytics events: they subscribe when the container starts.</summary>
public abstract class AnalyticEventsRouter : IInitializable
{
    [Inject]
    public IAnalytics Analytics { get; set; } = null!;

    public void Initialize() => Subscribe();

    public abstract void Subscribe();

    public abstract void Unsubscribe();
}
