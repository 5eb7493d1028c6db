namespace Varnhold.Advertising;

/// <summary>
/// The rewarded side of the advertiser: what the revive offer asks of it. Until an advertiser is bound, the
/// offer finds none and is refused when its countdown runs out.
/// </summary>
public interface IRewardedAdvertiser
{
    bool HasRewardedVideoAndNotCapped(string placement);

    Task<AdWatchResult> ShowRewardedAd(string placement);
}
