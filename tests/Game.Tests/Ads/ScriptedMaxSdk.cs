using Grazio.Engine;
using Varnhold.Advertising.ApplovinMax;

namespace Grazio.Game.Tests.Ads;

/// <summary>An SDK the test drives: it records calls with their real time and raises each callback on demand.</summary>
internal sealed class ScriptedMaxSdk : IMaxSdk
{
    private readonly Platform platform;

    public ScriptedMaxSdk(Platform platform) => this.platform = platform;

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

    public bool IsInitialized { get; private set; }

    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    public string SdkKey { get; private set; } = string.Empty;

    /// <summary>The real time of every load, by kind (false interstitial, true rewarded).</summary>
    public List<double> InterstitialLoads { get; } = new();

    public List<double> RewardedLoads { get; } = new();

    public List<string> Shows { get; } = new();

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        IsInitialized = true;
        SdkInitialized?.Invoke();
    }

    public void LoadInterstitial(string adUnitId) => InterstitialLoads.Add(platform.Time.RealtimeAsDouble);

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId, string placement) => Shows.Add(adUnitId + "/" + placement);

    public void LoadRewardedAd(string adUnitId) => RewardedLoads.Add(platform.Time.RealtimeAsDouble);

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public void ShowRewardedAd(string adUnitId, string placement) => Shows.Add(adUnitId + "/" + placement);

    public void CreateBanner(string adUnitId)
    {
    }

    public void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }

    /// <summary>Raises one callback by its name, as the SDK would.</summary>
    public void Raise(string callback)
    {
        var info = new MaxAdInfo("unit", "test", "p");
        var error = new MaxErrorInfo(1, "failed");
        switch (callback)
        {
            case "interstitial loaded": InterstitialLoaded?.Invoke("unit", info); break;
            case "interstitial load failed": InterstitialLoadFailed?.Invoke("unit", error); break;
            case "interstitial display failed": InterstitialDisplayFailed?.Invoke("unit", error, info); break;
            case "interstitial hidden": InterstitialHidden?.Invoke("unit", info); break;
            case "interstitial clicked": InterstitialClicked?.Invoke("unit", info); break;
            case "rewarded loaded": RewardedLoaded?.Invoke("unit", info); break;
            case "rewarded load failed": RewardedLoadFailed?.Invoke("unit", error); break;
            case "rewarded display failed": RewardedDisplayFailed?.Invoke("unit", error, info); break;
            case "rewarded displayed": RewardedDisplayed?.Invoke("unit", info); break;
            case "rewarded clicked": RewardedClicked?.Invoke("unit", info); break;
            case "rewarded hidden": RewardedHidden?.Invoke("unit", info); break;
            case "reward": RewardedReceivedReward?.Invoke("unit", info); break;
            default: throw new ArgumentException("No callback " + callback, nameof(callback));
        }
    }
}
