/*
 * Translates level and advertisement signals into analytics events, all sent under one tag.
 * Subscribe ties each signal to a handler, and Unsubscribe has to mirror that list. Both match
 * endings go through ReportEnd and both kinds of advertisement through ReportAd. The level number
 * and play times are not taken from the signals but read from the injected providers when a
 * handler runs.
 */
using Grazio.Engine.Di;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Advertising;
using Varnhold.Analytics;

namespace Orvelle.Game.Analytics;

/// <summary>Reports the start and end of every match and every finished advertisement request.</summary>
public sealed class GameAnalyticsEventRouter : AnalyticEventsRouter
{
    /// <summary>
    /// Equals one of FirebaseAnalyticsPlatform's tags. PerformanceEventsRouter sends with this
    /// constant too, so changing it also reroutes the "FPS" event.
    /// </summary>
    public const string Tag = "firebase";

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public ITimeCounterController TimeCounterController { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void Subscribe()
    {
        SignalBus.Subscribe<LevelStarted>(OnLevelStarted);
        SignalBus.Subscribe<LevelCompleting>(OnLevelCompleting);
        SignalBus.Subscribe<LevelFailing>(OnLevelFailing);
        SignalBus.Subscribe<InterstitialAdWatched>(OnInterstitialWatched);
        SignalBus.Subscribe<RewardedAdWatched>(OnRewardedWatched);
    }

    public override void Unsubscribe()
    {
        SignalBus.TryUnsubscribe<LevelStarted>(OnLevelStarted);
        SignalBus.TryUnsubscribe<LevelCompleting>(OnLevelCompleting);
        SignalBus.TryUnsubscribe<LevelFailing>(OnLevelFailing);
        SignalBus.TryUnsubscribe<InterstitialAdWatched>(OnInterstitialWatched);
        SignalBus.TryUnsubscribe<RewardedAdWatched>(OnRewardedWatched);
    }

    private void OnLevelStarted() =>
        Analytics.TrackGameEventWithTag(Tag, "LevelStarted", Parameters.Value().Add("level", LevelProvider.CurrentLevelNumber));

    private void OnLevelCompleting() => ReportEnd("win");

    private void OnLevelFailing() => ReportEnd("loose");

    private void OnInterstitialWatched(InterstitialAdWatched signal) => ReportAd(signal.placement);

    private void OnRewardedWatched(RewardedAdWatched signal) => ReportAd(signal.placement);

    /// <summary>
    /// A win on level 3 sends level = 3, result = "win" and both counters as they stand at that
    /// moment; resetting them or advancing the level before the signal fires would change what is
    /// reported.
    /// </summary>
    private void ReportEnd(string result) =>
        Analytics.TrackGameEventWithTag(Tag, "LevelEnded", Parameters.Value()
            .Add("level", LevelProvider.CurrentLevelNumber)
            .Add("result", result)
            .Add("playTime", TimeCounterController.GamePlayTimeCounter.Time)
            .Add("totalTime", TimeCounterController.TotalTimeCounter.Time));

    /// <summary>
    /// Interstitial and rewarded advertisements share this event name and carry no field for their
    /// kind, so only the placement can tell them apart.
    /// </summary>
    private void ReportAd(string placement) =>
        Analytics.TrackGameEventWithTag(Tag, "ShowAdInt", Parameters.Value()
            .Add("level", LevelProvider.CurrentLevelNumber)
            .Add("placement", placement));
}
