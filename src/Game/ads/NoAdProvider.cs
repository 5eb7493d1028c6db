namespace Varnhold.Advertising;

/// <summary>
/// The source of a build that has no ad network (a release build on the desktop): it never has an advertisement,
/// so every request answers <see cref="AdWatchResult.NotAvailable"/> and the game plays on without any.
/// </summary>
public sealed class NoAdProvider : IAdProvider
{
    public event Action<bool>? RewardedAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    public event Action<bool>? InterstitialAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    public bool HasRewardedVideos => false;

    public bool HasInterstitialVideos => false;

    public void Start()
    {
    }

    public bool HasRewardedVideoAndNotCapped(string placement) => false;

    public bool HasInterstitialAndNotCapped(string placement) => false;

    public Task<AdWatchResult> ShowInterstitialAd(string placement) => Task.FromResult(AdWatchResult.NotAvailable);

    public Task<AdWatchResult> ShowRewardedAd(string placement) => Task.FromResult(AdWatchResult.NotAvailable);

    public void HideBanner()
    {
    }
}
