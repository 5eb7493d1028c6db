using System.Runtime.CompilerServices;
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

    // The report goes out every 1200 frames all session long: its map and the boxes of its values are made once and
    // refilled, as platforms read an event's parameters during the call only.
    private readonly Dictionary<string, object> parameters = new(5);
    private readonly object[] boxes = [0f, 0f, 0f, 0f, 0f];

    private void OnFpsAnalyzed(FPSAnalyzed signal)
    {
        Set(0, "avgFrameLength", signal.AvgFrameLenght);
        Set(1, "maxFrameLenght", signal.MaxFrameLenght);
        Set(2, "medFrameLenght", signal.MedianFrameLenght);
        Set(3, "percentile_80", signal.PercentileFrameLenght80);
        Set(4, "percentile_95", signal.PercentileFrameLenght95);
        Analytics.TrackGameEventWithTag(GameAnalyticsEventRouter.Tag, "FPS", parameters);
    }

    private void Set(int index, string key, float value)
    {
        Unsafe.Unbox<float>(boxes[index]) = value;
        parameters[key] = boxes[index];
    }
}
