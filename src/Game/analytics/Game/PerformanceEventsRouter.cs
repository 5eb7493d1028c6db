using Grazio.Engine.Di;
using Varnhold.Analytics;

namespace Orvelle.Game.Analytics;

/// <summary>Reports each analysed frame-time window as the "FPS" event.</summary>
public sealed class PerformanceEventsRouter : AnalyticEventsRouter
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void Subscribe() => SignalBus.Subscribe<FPSAnalyzed>(OnFpsAnalyzed);

    public override void Unsubscribe() => SignalBus.TryUnsubscribe<FPSAnalyzed>(OnFpsAnalyzed);

    private void OnFpsAnalyzed(FPSAnalyzed signal) =>
        Analytics.TrackGameEventWithTag(GameAnalyticsEventRouter.Tag, "FPS", Parameters.Value(5)
            .Add("avgFrameLength", signal.AvgFrameLenght)
            .Add("maxFrameLenght", signal.MaxFrameLenght)
            .Add("medFrameLenght", signal.MedianFrameLenght)
            .Add("percentile_80", signal.PercentileFrameLenght80)
            .Add("percentile_95", signal.PercentileFrameLenght95));
}
