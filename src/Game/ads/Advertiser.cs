/*
 * Runs each advertisement request between the game and the bound IAdProvider, and tells listeners
 * when availability changes. Asking and showing are separate: the HasInterstitialAndNotCapped
 * overloads weigh level, cooldown and configuration, while ShowInterstitialAd checks only the
 * saved switch, so a caller has to ask first for those rules to hold. Both show methods take the
 * same path of signal, mute, adapter, signal, await, unmute, history and final signal. The history
 * entry they write is what AdCapping measures its cooldowns from, so each finished request feeds
 * the next answer. Initialize starts the adapter, and no availability change is forwarded before
 * it has run.
 */
using System.Collections;
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Timing;
using Varnhold.Core;
using Varnhold.Sounds;

namespace Varnhold.Advertising;

/// <summary>
/// Shows the game's full-screen advertisements through the bound adapter: decides whether an interstitial may show
/// (level, switch, cooldowns), runs each request end to end (signals, muting, the history) and forwards availability.
/// A build without an adapter gets <see cref="NoAdProvider"/>, so it plays without advertisements.
/// </summary>
public class Advertiser : IAdvertiser, IInitializable
{
    public const string GenericInterstitialPlacement = "GenericInt";
    public const string GenericRewardedPlacement = "GenericRewarded";
    public const string MissingPlacementError = "Placement was not set, using generic";

    private IAdProvider? adProvider;

    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    [Inject]
    public IAdDisabler AdDisabler { get; set; } = null!;

    [Inject(Optional = true)]
    public IAdProvider AdProvider
    {
        // The fallback is created on the first read and kept, so the event subscriptions and later
        // show calls reach the same instance.
        get => adProvider ??= new NoAdProvider();
        set => adProvider = value;
    }

    [Inject]
    public IAdsInfoProvider AdsInfoProvider { get; set; } = null!;

    [Inject(Optional = true)]
    public CoroutineProvider? CoroutineProvider { get; set; }

    /// <summary>Muted while an advertisement shows; a build without the sound module shows them unmuted.</summary>
    [Inject(Optional = true)]
    public ISounds? Sounds { get; set; }

    [Inject]
    public InterstitialConfig InterstitialConfig { get; set; } = null!;

    [Inject]
    public IAdCapping AdCapping { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public Platform? Platform { get; set; }

    public bool HasRewardedVideos => AdProvider.HasRewardedVideos;

    public bool HasInterstitialVideos => AdProvider.HasInterstitialVideos;

    /// <summary>
    /// Polling needs a live coroutine provider; without one, availability changes reach listeners
    /// only through the adapter's own events.
    /// </summary>
    public void Initialize()
    {
        AdProvider.Start();
        AdProvider.RewardedAdAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        AdProvider.InterstitialAdAvailabilityChanged += OnInterstitialVideoAvailabilityChanged;
        if (CoroutineProvider != null && !CoroutineProvider.IsDestroyed)
        {
            CoroutineProvider.StartCoroutine(Check());
        }
    }

    /// <summary>
    /// The threshold is inclusive: with LevelToShowAd at 5, level 4 is refused at once and level 5
    /// goes on to the other checks.
    /// </summary>
    public bool HasInterstitialAndNotCapped(string placement, int level) =>
        level >= InterstitialConfig.General.LevelToShowAd && HasInterstitialAndNotCapped(placement);

    /// <summary>
    /// The saved switch has no part in this answer, so a true here can still end as Disabled in
    /// ShowInterstitialAd.
    /// </summary>
    public bool HasInterstitialAndNotCapped(string placement) =>
        !AdCapping.IsCapped(placement) && InterstitialConfig.General.InterstitialsEnabled && AdProvider.HasInterstitialAndNotCapped(placement);

    public bool HasRewardedVideoAndNotCapped(string placement) => AdProvider.HasRewardedVideoAndNotCapped(placement);

    public async Task<AdWatchResult> ShowInterstitialAd(string placement)
    {
        // Leaves before any signal, muting or history entry, so a disabled request does not
        // restart the cooldowns.
        if (AdDisabler.ShouldDisableAds)
        {
            return AdWatchResult.Disabled;
        }

        placement = OrGeneric(placement, GenericInterstitialPlacement);
        SignalBus.Fire(new InterstitialAdRequested { placement = placement, isAdAvailable = HasInterstitialVideos });
        Sounds?.Mute();
        // The task is held rather than awaited here so that the started signal goes out before the
        // wait; it fires even when the adapter has already answered NotAvailable.
        var show = AdProvider.ShowInterstitialAd(placement);
        SignalBus.Fire(new InterstitialAdStarted { placement = placement });
        var result = await show;
        Sounds?.Unmute();
        // Recorded whatever the outcome, and before the last signal, so a listener that asks about
        // cooldowns there finds this request already counted.
        AdsInfoProvider.RegisterAdWatch(placement, result);
        SignalBus.Fire(new InterstitialAdWatched { placement = placement, result = result });
        return result;
    }

    /// <summary>
    /// Unlike an interstitial, a rewarded advertisement runs even when the saved switch is on.
    /// </summary>
    public async Task<AdWatchResult> ShowRewardedAd(string placement)
    {
        placement = OrGeneric(placement, GenericRewardedPlacement);
        SignalBus.Fire(new RewardedAdRequested { placement = placement, isAdAvailable = HasRewardedVideos });
        Sounds?.Mute();
        var show = AdProvider.ShowRewardedAd(placement);
        SignalBus.Fire(new RewardedAdStarted { placement = placement });
        var result = await show;
        Sounds?.Unmute();
        AdsInfoProvider.RegisterAdWatch(placement, result);
        SignalBus.Fire(new RewardedAdWatched { placement = placement, result = result });
        return result;
    }

    public void HideBanner() => AdProvider.HideBanner();

    /// <summary>
    /// Both the adapter's event and the poll in Check arrive here, and the poll keeps its own last
    /// value, so listeners can hear the same state twice.
    /// </summary>
    protected virtual void OnRewardedVideoAvailabilityChanged(bool isAvailable) => RewardedAdAvailabilityChanged?.Invoke(isAvailable);

    protected virtual void OnInterstitialVideoAvailabilityChanged(bool isAvailable) => InterstitialAdAvailabilityChanged?.Invoke(isAvailable);

    /// <summary>
    /// Null and empty names are replaced, but a name of spaces is kept; the request goes on either
    /// way.
    /// </summary>
    private static string OrGeneric(string? placement, string generic)
    {
        if (!string.IsNullOrEmpty(placement))
        {
            return placement;
        }

        Log.Error(MissingPlacementError);
        return generic;
    }

    // Polls what the adapter may not announce, once a second of game time, for the rest of the run.
    private IEnumerator Check()
    {
        // The state at the start is only a baseline: an advertisement ready by now raises nothing
        // from the poll until that changes.
        var hadRewarded = HasRewardedVideos;
        var second = new WaitForSeconds(1f);
        while (Platform is not { IsQuitting: true })
        {
            var hasRewarded = HasRewardedVideos;
            if (hasRewarded != hadRewarded)
            {
                hadRewarded = hasRewarded;
                OnRewardedVideoAvailabilityChanged(hasRewarded);
            }

            if (AdDisabler.ShouldDisableAds)
            {
                // Repeated on each pass while the switch is on, so a banner that appears later is
                // hidden again at the next poll.
                HideBanner();
            }

            yield return second;
        }
    }
}
