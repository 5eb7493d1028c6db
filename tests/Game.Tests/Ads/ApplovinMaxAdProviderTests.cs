using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Varnhold.Advertising;
using Varnhold.Advertising.ApplovinMax;

namespace Grazio.Game.Tests.Ads;

public sealed class ApplovinMaxAdProviderTests
{
    private static AppLovinMaxSettings Valid() => new()
    {
        SdkKey = "key",
        AndroidInterstitialAdUnitId = "int",
        AndroidRewardedAdUnitId = "rew",
        AndroidBannerAdUnitId = "ban",
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_32_seconds_and_a_success_starts_over_at_2(bool rewarded)
    {
        using var test = new TestHost();
        var sdk = new ScriptedMaxSdk(test.Platform);
        var provider = new ApplovinMaxAdProvider { Sdk = sdk, Platform = test.Platform, Settings = Valid() };
        provider.Start();
        var loads = rewarded ? sdk.RewardedLoads : sdk.InterstitialLoads;
        var kind = rewarded ? "rewarded" : "interstitial";

        // Six failures, a success, then one more failure.
        var script = new[] { "load failed", "load failed", "load failed", "load failed", "load failed", "load failed", "loaded", "load failed" };
        var answered = 0;
        _ = test.RunUntilSettled(
            () =>
            {
                while (answered < loads.Count && answered < script.Length)
                {
                    sdk.Raise(kind + " " + script[answered]);
                    if (script[answered++] == "loaded")
                    {
                        sdk.Raise(kind + " load failed");
                    }
                }

                return loads.Count >= script.Length + 1;
            },
            60);

        var gaps = loads.Zip(loads.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        Assert.Equal(new[] { 2.0, 4, 8, 16, 32, 32, 2, 4 }, gaps.Take(8));
    }

    [Theory]
    [InlineData(true, new[] { "reward", "rewarded hidden" }, AdWatchResult.Watched)]
    [InlineData(true, new[] { "rewarded displayed", "rewarded clicked", "rewarded hidden", "reward" }, AdWatchResult.Closed)]
    [InlineData(true, new[] { "rewarded display failed" }, AdWatchResult.Closed)]
    [InlineData(true, new[] { "rewarded load failed", "rewarded hidden" }, AdWatchResult.Closed)]
    [InlineData(false, new[] { "interstitial clicked", "interstitial hidden" }, AdWatchResult.Closed)]
    [InlineData(false, new[] { "interstitial display failed" }, AdWatchResult.Closed)]
    [InlineData(false, new[] { "interstitial load failed" }, AdWatchResult.NotAvailable)]
    public async Task A_shown_advertisement_ends_as_its_callbacks_say(bool rewarded, string[] callbacks, AdWatchResult expected)
    {
        using var test = new TestHost();
        var sdk = new ScriptedMaxSdk(test.Platform) { InterstitialReady = true, RewardedReady = true };
        var provider = new ApplovinMaxAdProvider { Sdk = sdk, Platform = test.Platform, Settings = Valid() };
        provider.Start();
        var interstitials = new List<bool>();
        provider.InterstitialAdAvailabilityChanged += interstitials.Add;

        var show = rewarded ? provider.ShowRewardedAd("Revive") : provider.ShowInterstitialAd("LevelCompleted");
        Assert.Equal(rewarded ? "rew/Revive" : "int/LevelCompleted", Assert.Single(sdk.Shows));
        foreach (var callback in callbacks)
        {
            Assert.False(show.IsCompleted && callback == callbacks[0], "The advertisement ended before its callbacks.");
            sdk.Raise(callback);
        }

        Assert.True(show.IsCompleted);
        Assert.Equal(expected, await show);
        Assert.False(provider.IsAdPending);
        Assert.NotEmpty(interstitials);
    }

    [Fact]
    public async Task A_new_request_settles_the_pending_one_as_closed_and_a_rewarded_one_says_so()
    {
        using var test = new TestHost();
        using var log = new MemoryLogSink();
        var sdk = new ScriptedMaxSdk(test.Platform) { InterstitialReady = true, RewardedReady = true };
        var provider = new ApplovinMaxAdProvider { Sdk = sdk, Platform = test.Platform, Settings = Valid() };
        provider.Start();

        var first = provider.ShowInterstitialAd("LevelFailed");
        var second = provider.ShowRewardedAd("Revive");
        Assert.Equal(AdWatchResult.Closed, await first);
        Assert.Contains("ShowRewardedAd called, but currently shown ad is supposedly not over yet. Closing previous.", log.Messages(LogLevel.Error));
        sdk.Raise("reward");
        Assert.Equal(AdWatchResult.Watched, await second);

        sdk.InterstitialReady = false;
        Assert.Equal(AdWatchResult.NotAvailable, await provider.ShowInterstitialAd("LevelCompleted"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Without_settings_or_a_key_the_adapter_stays_inert(bool withSettings)
    {
        using var test = new TestHost();
        var sdk = new ScriptedMaxSdk(test.Platform) { InterstitialReady = true, RewardedReady = true };
        var settings = withSettings ? new AppLovinMaxSettings() : null;
        test.Platform.Resources.Override(AppLovinMaxSettings.Name, new object());
        var provider = new ApplovinMaxAdProvider { Sdk = sdk, Platform = test.Platform, Settings = settings };
        provider.Start();

        Assert.False(sdk.IsInitialized);
        Assert.False(provider.HasInterstitialVideos || provider.HasRewardedVideos);
        Assert.Equal(AdWatchResult.NotAvailable, await provider.ShowRewardedAd("Revive"));
    }

    [Theory]
    [InlineData("", "int", "rew", "ban", "AppLovin Max configuration parameters is missing. No sdk key is provided")]
    [InlineData("key", "replace_dummy_id", "", "ban", "AppLovin Max interstitial ad unit id is missing. interstitial will not work properly|AppLovin Max reward ad unit id is missing. reward will not work properly")]
    [InlineData("key", "int", "rew", "replace_dummy_id", "AppLovin Max banner ad unit id is missing. banner will not work properly")]
    [InlineData("key", "int", "rew", "ban", "")]
    public void Settings_are_checked_key_first_then_every_ad_unit_id(string key, string interstitial, string rewarded, string banner, string errors)
    {
        using var log = new MemoryLogSink();
        var valid = ApplovinMaxAdsInstaller.Validate(new AppLovinMaxSettings
        {
            SdkKey = key,
            AndroidInterstitialAdUnitId = interstitial,
            AndroidRewardedAdUnitId = rewarded,
            AndroidBannerAdUnitId = banner,
        });

        var expected = errors.Length == 0 ? Array.Empty<string>() : errors.Split('|');
        Assert.Equal(expected, log.Messages(LogLevel.Error));
        Assert.Equal(expected.Length == 0, valid);
    }

    [Fact]
    public async Task The_stand_in_sdk_loads_after_a_delay_shows_grants_the_reward_and_can_be_told_to_fail()
    {
        using var test = new TestHost();
        var sdk = new SimulatedMaxSdk { Platform = test.Platform };
        var provider = new ApplovinMaxAdProvider { Sdk = sdk, Platform = test.Platform, Settings = Valid() };
        provider.Start();
        Assert.False(provider.HasRewardedVideos);
        _ = test.RunUntilSettled(() => provider.HasRewardedVideos && provider.HasInterstitialVideos, 20);
        Assert.True(sdk.IsBannerCreated);

        var rewarded = provider.ShowRewardedAd("Revive");
        _ = test.RunUntilSettled(() => rewarded.IsCompleted, 20);
        Assert.Equal(AdWatchResult.Watched, await rewarded);

        sdk.FailDisplays = true;
        sdk.FailLoads = -1;
        var failed = provider.ShowInterstitialAd("LevelCompleted");
        _ = test.RunUntilSettled(() => failed.IsCompleted, 20);
        Assert.Equal(AdWatchResult.Closed, await failed);

        sdk.FailDisplays = false;
        test.Host.RunFrames(60 * 10);
        Assert.False(provider.HasInterstitialVideos);
        Assert.Equal(AdWatchResult.NotAvailable, await provider.ShowInterstitialAd("LevelCompleted"));
    }
}
