/*
 * Acts out the ad SDK's callback order in-process, with scheduled timers on Platform.Realtime in
 * place of a network. A non-empty key has to be set before InitializeSdk does anything, and loads
 * are ignored until initialization has finished. Interstitials and rewarded advertisements each
 * have one slot that remembers the ad unit and whether it is loading or ready. Load fills a slot,
 * TakeForShow empties it, and the show methods then schedule the events that end the
 * advertisement. Click raises its event directly, within the call.
 */
using Grazio.Engine;
using Grazio.Engine.Di;

namespace Varnhold.Advertising.ApplovinMax;

/// <summary>
/// The mediation SDK on the desktop: an in-process stand-in that initializes and loads after delays of real time,
/// shows an advertisement for <see cref="ShowSeconds"/>, grants the reward of a rewarded one at its end, and can
/// be told to fail loads or displays. Every callback comes from the engine's real-time clock, on the main thread.
/// </summary>
public sealed class SimulatedMaxSdk : IMaxSdk
{
    /// <summary>
    /// One slot per kind, so a running interstitial load does not hold up a rewarded one.
    /// </summary>
    private readonly Slot interstitial = new();
    private readonly Slot rewarded = new();
    private string sdkKey = string.Empty;
    /// <summary>
    /// True from an accepted InitializeSdk until its timer fires, so a repeated call in between
    /// cannot raise SdkInitialized twice.
    /// </summary>
    private bool initializing;

    public event Action? SdkInitialized;

    public event Action<string, MaxAdInfo>? InterstitialLoaded;

    public event Action<string, MaxErrorInfo>? InterstitialLoadFailed;

    public event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;

    public event Action<string, MaxAdInfo>? InterstitialHidden;

    public event Action<string, MaxAdInfo>? InterstitialClicked;

    public event Action<string, MaxAdInfo>? RewardedLoaded;

    public event Action<string, MaxErrorInfo>? RewardedLoadFailed;

    public event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;

    public event Action<string, MaxAdInfo>? RewardedDisplayed;

    public event Action<string, MaxAdInfo>? RewardedClicked;

    public event Action<string, MaxAdInfo>? RewardedHidden;

    public event Action<string, MaxAdInfo>? RewardedReceivedReward;

    [Inject]
    public Platform Platform { get; set; } = null!;

    public float InitializeSeconds { get; set; } = 1f;

    public float LoadSeconds { get; set; } = 2f;

    public float ShowSeconds { get; set; } = 3f;

    /// <summary>How many of the next loads fail (of either kind); a negative count fails every load.</summary>
    public int FailLoads { get; set; }

    /// <summary>Whether showing an advertisement fails.</summary>
    public bool FailDisplays { get; set; }

    /// <summary>Whether a rewarded advertisement is closed before it grants its reward.</summary>
    public bool SkipRewards { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsBannerCreated { get; private set; }

    public bool IsBannerShown { get; private set; }

    public void SetSdkKey(string sdkKey) => this.sdkKey = sdkKey ?? string.Empty;

    public void InitializeSdk()
    {
        // With an empty key the call ends silently and raises no event; it can be repeated once a
        // key is set.
        if (IsInitialized || initializing || sdkKey.Length == 0)
        {
            return;
        }

        initializing = true;
        Platform.Realtime.Schedule(InitializeSeconds, () =>
        {
            // Both flags change before the event, so a handler of SdkInitialized can start loading
            // at once.
            initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    /// <summary>
    /// The lambdas read the event when the load ends, so a handler added while it runs is still
    /// called. The placement is empty because it is only given at show time.
    /// </summary>
    public void LoadInterstitial(string adUnitId) => Load(interstitial, adUnitId, id => InterstitialLoaded?.Invoke(id, Info(id, string.Empty)), (id, e) => InterstitialLoadFailed?.Invoke(id, e));

    public bool IsInterstitialReady(string adUnitId) => interstitial.Ready && interstitial.AdUnitId == adUnitId;

    public void ShowInterstitial(string adUnitId, string placement)
    {
        var info = Info(adUnitId, placement);
        if (!TakeForShow(interstitial, adUnitId))
        {
            // A refused show is reported through the clock with zero delay, like the other
            // outcomes, not from inside this call.
            Platform.Realtime.Schedule(0, () => InterstitialDisplayFailed?.Invoke(adUnitId, NotReady, info));
            return;
        }

        // The slot is already free here, so the next load may run during the show: with the
        // defaults, one started at once is ready after 2 seconds, before this event at 3.
        Platform.Realtime.Schedule(ShowSeconds, () => InterstitialHidden?.Invoke(adUnitId, info));
    }

    public void LoadRewardedAd(string adUnitId) => Load(rewarded, adUnitId, id => RewardedLoaded?.Invoke(id, Info(id, string.Empty)), (id, e) => RewardedLoadFailed?.Invoke(id, e));

    public bool IsRewardedAdReady(string adUnitId) => rewarded.Ready && rewarded.AdUnitId == adUnitId;

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        var info = Info(adUnitId, placement);
        if (!TakeForShow(rewarded, adUnitId))
        {
            Platform.Realtime.Schedule(0, () => RewardedDisplayFailed?.Invoke(adUnitId, NotReady, info));
            return;
        }

        // Read at the start of the show, so changing SkipRewards while the advertisement runs
        // affects only later ones.
        var skip = SkipRewards;
        Platform.Realtime.Schedule(0, () => RewardedDisplayed?.Invoke(adUnitId, info));
        Platform.Realtime.Schedule(ShowSeconds, () =>
        {
            // The reward comes before the hidden event, so a listener that settles the request on
            // hidden already knows whether it was earned. A skipped one raises hidden alone.
            if (!skip)
            {
                RewardedReceivedReward?.Invoke(adUnitId, info);
            }

            RewardedHidden?.Invoke(adUnitId, info);
        });
    }

    public void CreateBanner(string adUnitId) => IsBannerCreated = true;

    public void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a)
    {
    }

    /// <summary>
    /// Without a created banner this leaves it unshown, and creating one later does not show it;
    /// ShowBanner has to be called again.
    /// </summary>
    public void ShowBanner(string adUnitId) => IsBannerShown = IsBannerCreated;

    public void HideBanner(string adUnitId) => IsBannerShown = false;

    /// <summary>Raises the click callback of the advertisement on screen, as a tap on it would.</summary>
    public void Click(bool rewardedAd, string adUnitId, string placement)
    {
        if (rewardedAd)
        {
            RewardedClicked?.Invoke(adUnitId, Info(adUnitId, placement));
        }
        else
        {
            InterstitialClicked?.Invoke(adUnitId, Info(adUnitId, placement));
        }
    }

    private static MaxErrorInfo NotReady => new(-23, "The advertisement is not ready to be displayed");

    private static MaxAdInfo Info(string adUnitId, string placement) => new(adUnitId, "Stand-in network", placement);

    private bool TakeForShow(Slot slot, string adUnitId)
    {
        if (!IsInitialized || !slot.Ready || slot.AdUnitId != adUnitId || FailDisplays)
        {
            // A failed display spends the loaded advertisement, as the networks do.
            slot.Ready = slot.Ready && !FailDisplays;
            return false;
        }

        // Each successful show uses up the loaded advertisement, so another load is needed before
        // the next.
        slot.Ready = false;
        return true;
    }

    private void Load(Slot slot, string adUnitId, Action<string> loaded, Action<string, MaxErrorInfo> failed)
    {
        // An ignored load raises neither callback and does not use up a FailLoads count.
        if (!IsInitialized || slot.Loading || (slot.Ready && slot.AdUnitId == adUnitId))
        {
            return;
        }

        slot.Loading = true;
        slot.AdUnitId = adUnitId;
        // The outcome is fixed when the load starts. With FailLoads at 2, the next two accepted
        // loads of either kind fail and the third succeeds; at -1 the count is never lowered, so
        // all fail.
        var fail = FailLoads != 0;
        if (FailLoads > 0)
        {
            FailLoads--;
        }

        Platform.Realtime.Schedule(LoadSeconds, () =>
        {
            // Cleared before either callback, so a handler can retry from inside it without being
            // turned away by the guard above.
            slot.Loading = false;
            if (fail)
            {
                failed(adUnitId, new MaxErrorInfo(204, "No fill"));
                return;
            }

            // Set before the callback, so a handler that checks readiness or shows the
            // advertisement right away finds it ready.
            slot.Ready = true;
            loaded(adUnitId);
        });
    }

    private sealed class Slot
    {
        public string AdUnitId { get; set; } = string.Empty;

        public bool Loading { get; set; }

        public bool Ready { get; set; }
    }
}
