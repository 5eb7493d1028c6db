namespace Varnhold.Advertising.ApplovinMax;

/// <summary>
/// What the mediation adapter asks of the ad mediation SDK. Every callback arrives on the main thread.
/// </summary>
public interface IMaxSdk
{
    event Action? SdkInitialized;

    event Action<string, MaxAdInfo>? InterstitialLoaded;

    event Action<string, MaxErrorInfo>? InterstitialLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;

    event Action<string, MaxAdInfo>? InterstitialHidden;

    event Action<string, MaxAdInfo>? InterstitialClicked;

    event Action<string, MaxAdInfo>? RewardedLoaded;

    event Action<string, MaxErrorInfo>? RewardedLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;

    event Action<string, MaxAdInfo>? RewardedDisplayed;

    event Action<string, MaxAdInfo>? RewardedClicked;

    event Action<string, MaxAdInfo>? RewardedHidden;

    event Action<string, MaxAdInfo>? RewardedReceivedReward;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId, string placement);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);

    /// <summary>Creates the banner at the bottom centre, hidden.</summary>
    void CreateBanner(string adUnitId);

    /// <summary>The banner's background colour as RGBA in 0..1.</summary>
    void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
