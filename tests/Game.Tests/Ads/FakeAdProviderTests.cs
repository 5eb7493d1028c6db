using Grazio.Game.Tests.Ui;
using Varnhold.Advertising;
using Varnhold.Advertising.FakeAds;

namespace Grazio.Game.Tests.Ads;

public sealed class FakeAdProviderTests
{
    private static FakeAdProvider Start(WindowFixture f)
    {
        FakeAdTemplates.Register(f.Platform.Resources);
        var provider = new FakeAdProvider { UiBuilder = f.Builder, Container = f.Root, Platform = f.Platform };
        provider.Start();
        return provider;
    }

    [Fact]
    public void Advertisements_are_unavailable_for_four_seconds_and_then_always_available()
    {
        using var f = new WindowFixture();
        var provider = Start(f);
        f.Seconds(3.9f);
        Assert.False(provider.HasInterstitialAndNotCapped("LevelCompleted") || provider.HasRewardedVideos);
        f.Seconds(0.2f);
        Assert.True(provider.HasInterstitialAndNotCapped("LevelCompleted") && provider.HasRewardedVideoAndNotCapped("Revive"));
    }

    [Theory]
    [InlineData(false, false, AdWatchResult.Closed)]
    [InlineData(false, true, AdWatchResult.Watched)]
    [InlineData(true, true, AdWatchResult.Watched)]
    [InlineData(true, false, AdWatchResult.Closed)]
    public async Task The_window_names_the_placement_marks_a_rewarded_one_and_answers_with_the_button_pressed(bool rewarded, bool watch, AdWatchResult expected)
    {
        using var f = new WindowFixture();
        var provider = Start(f);
        var show = rewarded ? provider.ShowRewardedAd("Revive") : provider.ShowInterstitialAd("LevelFailed");
        var window = Assert.IsType<FakeAdWindow>(Assert.Single(f.Builder.CurrentWindows));
        f.Seconds(0.5f);
        Assert.Equal(rewarded ? "Revive" : "LevelFailed", window.PlacementLabel!.Text);
        Assert.Equal(rewarded, window.EnableWhenRewarded!.ActiveSelf);
        Assert.False(show.IsCompleted);

        f.Click(watch ? window.WatchButton! : window.CloseButton!);
        f.Frames(2);
        Assert.True(show.IsCompleted);
        Assert.Equal(expected, await show);
        f.Seconds(1f);
        Assert.False(f.Builder.IsAnyWindowsOpened);
        Assert.Null(provider.Window);
    }

    [Fact]
    public async Task A_newer_request_or_a_forced_close_settles_the_open_window_as_closed()
    {
        using var f = new WindowFixture();
        var provider = Start(f);
        var first = provider.ShowInterstitialAd("LevelCompleted");
        var second = provider.ShowRewardedAd("Revive");
        Assert.Equal(AdWatchResult.Closed, await first);
        Assert.True(provider.Window!.IsRewarded);

        provider.ForceCloseAd();
        Assert.Equal(AdWatchResult.Closed, await second);

        // Nobody at the screen: the window answers by itself once it has opened.
        provider.AnswersItself = true;
        var unattended = provider.ShowInterstitialAd("LevelFailed");
        f.Seconds(1f);
        Assert.Equal(AdWatchResult.Closed, await unattended);
    }
}
