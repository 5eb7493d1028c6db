/*
 * Turns the callbacks of an advertisement SDK into tasks that a caller can await. Start reads the
 * settings and initialises the SDK, whose initialised event then attaches the advertisement
 * callbacks and requests the first loads. A show method stores a task source in currentlyShownAd,
 * one field shared by interstitials and rewarded advertisements, and a later callback completes it
 * through End. When an advertisement is hidden or fails to display, the next load is requested at
 * once; failed loads go through RetryDelay and Later instead.
 */
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;

namespace Varnhold.Advertising.ApplovinMax;

/// <summary>
/// The adapter over the ad mediation SDK: loads one interstitial and one rewarded advertisement and keeps loading
/// (failed loads retried after 2, 4, 8, 16, 32, 32… seconds of real time), shows them, and turns the SDK's callbacks
/// into one result per request. At most one request is pending: a newer one settles the older as closed. Without
/// settings or an SDK key it stays inert and never has an advertisement.
/// </summary>
public sealed class ApplovinMaxAdProvider : IAdProvider
{
    /// <summary>
    /// The longest wait between load attempts, in seconds.
    /// </summary>
    private readonly int maxDelay = 32;
    private string sdkKey = string.Empty;
    private string interstitialAdUnitId = string.Empty;
    private string rewardedAdUnitId = string.Empty;
    private string bannerAdUnitId = string.Empty;
    /// <summary>
    /// Failed loads in a row, counted for each kind on its own so that trouble with one does not
    /// lengthen the other's wait; a successful load sets it back to 0.
    /// </summary>
    private int attemptLoadInterstitial;
    private int attemptLoadRewarded;
    /// <summary>
    /// Set only once Start has found an SDK key. Readiness and banner calls test it first, so an
    /// inert adapter never reaches the SDK through them.
    /// </summary>
    private bool started;
    /// <summary>
    /// The request still waiting for its result, or null. It is cleared before its task is
    /// completed, so each request is settled once.
    /// </summary>
    private TaskCompletionSource<AdWatchResult>? currentlyShownAd;

    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    [Inject]
    public IMaxSdk Sdk { get; set; } = null!;

    [Inject(Optional = true)]
    public Platform? Platform { get; set; }

    /// <summary>The settings to use; loaded from the resources when not given.</summary>
    public AppLovinMaxSettings? Settings { get; set; }

    public bool HasInterstitialVideos => started && Sdk.IsInitialized && Sdk.IsInterstitialReady(interstitialAdUnitId);

    public bool HasRewardedVideos => started && Sdk.IsInitialized && Sdk.IsRewardedAdReady(rewardedAdUnitId);

    /// <summary>Whether a shown advertisement has not ended yet.</summary>
    public bool IsAdPending => currentlyShownAd != null;

    public void Start()
    {
        // Settings given beforehand win; otherwise they come from the injected platform, or
        // failing that the current one. With no platform at all the result is null and the adapter
        // stays inert.
        var settings = Settings ??= (Platform ?? Platform.CurrentOrNull)?.Resources.Load<AppLovinMaxSettings>(AppLovinMaxSettings.Name);
        if (settings == null || string.IsNullOrEmpty(settings.SdkKey))
        {
            return;
        }

        sdkKey = settings.SdkKey;
        // The ids are copied, so a change to the settings or to IsIos after this point has no
        // effect.
        interstitialAdUnitId = settings.InterstitialAdUnitId;
        rewardedAdUnitId = settings.RewardedAdUnitId;
        bannerAdUnitId = settings.BannerAdUnitId;
        started = true;
        // Subscribed before InitializeSdk, so an initialisation that completes inside that call is
        // still noticed.
        Sdk.SdkInitialized += OnSdkInitialized;
        Sdk.SetSdkKey(sdkKey);
        Sdk.InitializeSdk();
    }

    /// <summary>
    /// The placement is not looked at: this adapter knows only readiness, and the cooldowns are
    /// judged by the advertiser through IAdCapping.
    /// </summary>
    public bool HasInterstitialAndNotCapped(string placement) => HasInterstitialVideos;

    public bool HasRewardedVideoAndNotCapped(string placement) => HasRewardedVideos;

    public Task<AdWatchResult> ShowInterstitialAd(string placement)
    {
        // The older request is settled even when nothing can be shown now, so its caller is not
        // left waiting.
        SettlePending();
        if (!HasInterstitialVideos)
        {
            return Task.FromResult(AdWatchResult.NotAvailable);
        }

        // Pending before the SDK is asked: a callback it makes at once still finds the request.
        var pending = currentlyShownAd = new TaskCompletionSource<AdWatchResult>();
        Sdk.ShowInterstitial(interstitialAdUnitId, placement);
        RaiseInterstitialAvailability();
        // Returned through the local variable, because a callback made inside the show call may
        // already have set the field to null.
        return pending.Task;
    }

    public Task<AdWatchResult> ShowRewardedAd(string placement)
    {
        if (currentlyShownAd != null)
        {
            Log.Error("ShowRewardedAd called, but currently shown ad is supposedly not over yet. Closing previous.");
            SettlePending();
        }

        if (!HasRewardedVideos)
        {
            return Task.FromResult(AdWatchResult.NotAvailable);
        }

        // Stored before the SDK call for the same reason as with interstitials: a result reported
        // at once must find its request.
        var pending = currentlyShownAd = new TaskCompletionSource<AdWatchResult>();
        Sdk.ShowRewardedAd(rewardedAdUnitId, placement);
        RaiseRewardedAvailability();
        return pending.Task;
    }

    public void ShowBanner()
    {
        if (started)
        {
            Sdk.ShowBanner(bannerAdUnitId);
        }
    }

    public void HideBanner()
    {
        // Does nothing on an inert adapter, so the advertiser's poll may call it each second
        // without asking first.
        if (started)
        {
            Sdk.HideBanner(bannerAdUnitId);
        }
    }

    /// <summary>Seconds before the next load after <paramref name="failuresBefore"/> failed ones in a row.</summary>
    public int RetryDelay(int failuresBefore) => (int)Math.Min(maxDelay, Math.Pow(2, Math.Min(failuresBefore + 1, 30)));

    private void OnSdkInitialized()
    {
        // Detached first, so a repeated initialised event cannot attach the handlers below a
        // second time, which would count each failed load twice.
        Sdk.SdkInitialized -= OnSdkInitialized;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    private void InitializeInterstitialAds()
    {
        // The handlers go on before the first load is requested, so an answer given at once is not
        // lost.
        Sdk.InterstitialLoaded += OnInterstitialLoaded;
        Sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        Sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        Sdk.InterstitialHidden += OnInterstitialHidden;
        Sdk.InterstitialClicked += OnInterstitialClicked;
        Sdk.LoadInterstitial(interstitialAdUnitId);
    }

    private void InitializeRewardedAds()
    {
        Sdk.RewardedLoaded += OnRewardedLoaded;
        Sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        Sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        Sdk.RewardedDisplayed += OnRewardedDisplayed;
        Sdk.RewardedClicked += OnRewardedClicked;
        Sdk.RewardedHidden += OnRewardedHidden;
        Sdk.RewardedReceivedReward += OnRewardedReceivedReward;
        Sdk.LoadRewardedAd(rewardedAdUnitId);
    }

    // The banner is made ready but never shown by the game.
    private void InitializeBannerAds()
    {
        Sdk.CreateBanner(bannerAdUnitId);
        Sdk.SetBannerBackgroundColor(bannerAdUnitId, 0f, 0f, 0f, 0f);
    }

    private void OnInterstitialLoaded(string adUnitId, MaxAdInfo info)
    {
        RaiseInterstitialAvailability();
        Log.Info(string.Format("Interstitial is loaded: {0}", info));
        attemptLoadInterstitial = 0;
    }

    private void OnInterstitialLoadFailed(string adUnitId, MaxErrorInfo error)
    {
        Log.Warning(string.Format("Failed to load interstitial: {0}. Error: {1}", adUnitId, error));
        if (currentlyShownAd != null)
        {
            End(AdWatchResult.NotAvailable);
        }
        else
        {
            // End announces availability itself, so only the branch without a pending request has
            // to do it here.
            RaiseInterstitialAvailability();
        }

        // The old count is passed and then raised: the first failure passes 0 and waits 2^1 = 2
        // seconds, the fifth passes 4 and waits 32, and the sixth would give 64 but is held to 32.
        var delay = RetryDelay(attemptLoadInterstitial++);
        Later(delay, () => Sdk.LoadInterstitial(interstitialAdUnitId));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, MaxErrorInfo error, MaxAdInfo info)
    {
        Log.Warning(string.Format("Failed to display interstitial: {0}. Error: {1}", info, error));
        // Loads again without a delay and leaves the failure count alone, since it was the display
        // that failed and not a load.
        Sdk.LoadInterstitial(interstitialAdUnitId);
        End(AdWatchResult.Closed);
    }

    private void OnInterstitialHidden(string adUnitId, MaxAdInfo info)
    {
        Log.Info(string.Format("Interstitial is dismissed: {0}", info));
        // Requested before End, because completing the task can run the awaiting code inside that
        // call; by then the next load is already under way.
        Sdk.LoadInterstitial(interstitialAdUnitId);
        End(AdWatchResult.Closed);
    }

    private void OnInterstitialClicked(string adUnitId, MaxAdInfo info) => Log.Info(string.Format("Interstitial is clicked: {0}", info));

    private void OnRewardedLoaded(string adUnitId, MaxAdInfo info)
    {
        RaiseRewardedAvailability();
        Log.Info(string.Format("Rewarded is loaded: {0}", info));
        attemptLoadRewarded = 0;
    }

    // A pending rewarded advertisement is left waiting: its own hidden or display-failed callback ends it.
    private void OnRewardedLoadFailed(string adUnitId, MaxErrorInfo error)
    {
        Log.Warning(string.Format("Failed to load rewarded: {0}. Error : {1}", adUnitId, error));
        var delay = RetryDelay(attemptLoadRewarded++);
        Later(delay, () => Sdk.LoadRewardedAd(rewardedAdUnitId));
    }

    private void OnRewardedDisplayFailed(string adUnitId, MaxErrorInfo error, MaxAdInfo info)
    {
        Log.Warning(string.Format("Failed to display rewarded: {0}. Error : {1}", adUnitId, error));
        End(AdWatchResult.Closed);
        Sdk.LoadRewardedAd(rewardedAdUnitId);
    }

    private void OnRewardedDisplayed(string adUnitId, MaxAdInfo info) => Log.Info(string.Format("Rewarded is displayed: {0}", info));

    private void OnRewardedClicked(string adUnitId, MaxAdInfo info) => Log.Info(string.Format("Rewarded is clicked: {0}", info));

    private void OnRewardedReceivedReward(string adUnitId, MaxAdInfo info)
    {
        Log.Info(string.Format("Reward is received: {0}", info));
        // The first callback to arrive decides the result. When the hidden callback follows and no
        // newer request has begun, it finds nothing pending, so Watched stands and it only
        // announces availability and loads the next advertisement.
        End(AdWatchResult.Watched);
    }

    private void OnRewardedHidden(string adUnitId, MaxAdInfo info)
    {
        Log.Info(string.Format("Rewarded is dismissed: {0}", info));
        // Reached with the request still pending only if no reward came before, so closing early
        // yields Closed and grants nothing.
        End(AdWatchResult.Closed);
        Sdk.LoadRewardedAd(rewardedAdUnitId);
    }

    /// <summary>
    /// The field is cleared before the task completes because the awaiting code can run at once and
    /// start a new request; clearing afterwards would wipe that newer one. Unlike End, this
    /// announces no availability.
    /// </summary>
    private void SettlePending()
    {
        var pending = currentlyShownAd;
        currentlyShownAd = null;
        pending?.TrySetResult(AdWatchResult.Closed);
    }

    /// <summary>
    /// May be called with nothing pending; then it only announces availability. Both kinds are
    /// announced, since the shared field does not tell which one ended.
    /// </summary>
    private void End(AdWatchResult result)
    {
        var pending = currentlyShownAd;
        currentlyShownAd = null;
        pending?.TrySetResult(result);
        RaiseRewardedAvailability();
        RaiseInterstitialAvailability();
    }

    /// <summary>
    /// Readiness is read anew at each call and sent even if unchanged, so a listener gets the
    /// current state rather than a sure change.
    /// </summary>
    private void RaiseInterstitialAvailability() => InterstitialAdAvailabilityChanged?.Invoke(HasInterstitialVideos);

    private void RaiseRewardedAvailability() => RewardedAdAvailabilityChanged?.Invoke(HasRewardedVideos);

    // Real time: a retry does not wait longer while the game is slowed or paused.
    private void Later(int seconds, Action action)
    {
        // Without a platform there is no clock to schedule on, and the action is dropped.
        if ((Platform ?? Platform.CurrentOrNull) is { } platform)
        {
            platform.Realtime.Schedule(seconds, action);
        }
    }
}
