using Grazio.Engine.Resources;

namespace Varnhold.Advertising.ApplovinMax;

/// <summary>The ad mediation service's key and ad unit ids of this app, loaded from the resource path <see cref="Name"/>.</summary>
public sealed class AppLovinMaxSettings : SettingsAsset
{
    public const string Name = "AppLovinMaxSettings";

    /// <summary>The placeholder of an ad unit id not filled in yet.</summary>
    public const string DummyId = "replace_dummy_id";

    public string SdkKey { get; set; } = string.Empty;

    public string IosInterstitialAdUnitId { get; set; } = DummyId;

    public string IosRewardedAdUnitId { get; set; } = DummyId;

    public string IosBannerAdUnitId { get; set; } = DummyId;

    public string AndroidInterstitialAdUnitId { get; set; } = DummyId;

    public string AndroidRewardedAdUnitId { get; set; } = DummyId;

    public string AndroidBannerAdUnitId { get; set; } = DummyId;

    /// <summary>Whether the ids of the iOS build are the ones in use (the Android ones otherwise).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsIos { get; set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public string InterstitialAdUnitId => IsIos ? IosInterstitialAdUnitId : AndroidInterstitialAdUnitId;

    [System.Text.Json.Serialization.JsonIgnore]
    public string RewardedAdUnitId => IsIos ? IosRewardedAdUnitId : AndroidRewardedAdUnitId;

    [System.Text.Json.Serialization.JsonIgnore]
    public string BannerAdUnitId => IsIos ? IosBannerAdUnitId : AndroidBannerAdUnitId;
}
