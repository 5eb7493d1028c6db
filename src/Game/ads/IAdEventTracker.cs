namespace Varnhold.Advertising;

/// <summary>What an advertisement source offers: availability, show requests and the banner.</summary>
public interface IAdEventTracker
{
    /// <summary>A rewarded advertisement is ready.</summary>
    bool HasRewardedVideos { get; }

    /// <summary>An interstitial is ready.</summary>
    bool HasInterstitialVideos { get; }

    bool HasRewardedVideoAndNotCapped(string placement);

    bool HasInterstitialAndNotCapped(string placement);

    event Action<bool>? RewardedAdAvailabilityChanged;

    event Action<bool>? InterstitialAdAvailabilityChanged;

    Task<AdWatchResult> ShowInterstitialAd(string placement);

    Task<AdWatchResult> ShowRewardedAd(string placement);

    void HideBanner();
}
