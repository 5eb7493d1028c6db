using Grazio.Engine.Logging;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased;
using Varnhold.Advertising;

namespace Grazio.Game.Tests.Ads;

public sealed class AdvertiserTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void Interstitials_start_at_the_configured_level(int level, bool offered)
    {
        using var f = new AdsFixture(new GeneralInterstitialConfig { LevelToShowAd = 3 });
        Assert.Equal(offered, f.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", level));
    }

    [Fact]
    public void Switched_off_interstitials_are_never_offered_while_rewarded_ones_still_are()
    {
        using var f = new AdsFixture(new GeneralInterstitialConfig { InterstitialsEnabled = false });
        Assert.False(f.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", 10));
        Assert.True(f.Advertiser.HasRewardedVideoAndNotCapped("Revive"));
    }

    [Theory]
    [InlineData(false, AdWatchResult.Closed)]
    [InlineData(false, AdWatchResult.NotAvailable)]
    [InlineData(true, AdWatchResult.Watched)]
    [InlineData(true, AdWatchResult.Closed)]
    public async Task Any_finished_advertisement_holds_interstitials_back_for_the_global_capping(bool rewarded, AdWatchResult result)
    {
        using var f = new AdsFixture(new GeneralInterstitialConfig { GlobalTimeCapping = 30 });
        Assert.True(f.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", 1));
        f.Provider.Answer = result;
        _ = rewarded ? await f.Advertiser.ShowRewardedAd("Revive") : await f.Advertiser.ShowInterstitialAd("LevelFailed");

        f.Clock.Advance(29.9);
        Assert.False(f.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", 1));
        Assert.False(f.Advertiser.HasInterstitialAndNotCapped("Elsewhere", 1));
        f.Clock.Advance(0.2);
        Assert.True(f.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", 1));

        // The history is not saved: a new launch starts without a cooldown.
        using var relaunched = new AdsFixture(new GeneralInterstitialConfig { GlobalTimeCapping = 30 });
        Assert.True(relaunched.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", 1));
    }

    [Fact]
    public async Task A_group_capping_blocks_the_whole_group_while_other_placements_only_wait_for_the_global_one()
    {
        var rules = new GeneralInterstitialConfig
        {
            GlobalTimeCapping = 10,
            SpecificCappings = { new PlacementsCappingSetup { PlacementsGroup = { "LevelCompleted", "LevelFailed" }, TimeCapping = 60 } },
        };
        using var f = new AdsFixture(rules);
        await f.Advertiser.ShowInterstitialAd("LevelFailed");

        f.Clock.Advance(5);
        Assert.False(f.Advertiser.HasInterstitialAndNotCapped("Shop", 1));
        f.Clock.Advance(25);
        Assert.False(f.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", 1));
        Assert.False(f.Advertiser.HasInterstitialAndNotCapped("LevelFailed", 1));
        Assert.True(f.Advertiser.HasInterstitialAndNotCapped("Shop", 1));
        f.Clock.Advance(30);
        Assert.True(f.Advertiser.HasInterstitialAndNotCapped("LevelCompleted", 1));
    }

    [Fact]
    public async Task A_request_fires_its_signals_in_order_and_is_muted_until_its_result_is_known()
    {
        using var f = new AdsFixture();
        f.Provider.Hold = true;
        var show = f.Advertiser.ShowInterstitialAd("LevelCompleted");

        Assert.Equal(new[] { typeof(InterstitialAdRequested), typeof(InterstitialAdStarted) }, f.Signals.Select(s => s.GetType()));
        Assert.True(((InterstitialAdRequested)f.Signals[0]).isAdAvailable);
        Assert.True(f.Sounds.IsMuted);
        Assert.Equal(DateTime.MinValue, f.History.LastAdWatchTime());

        f.Provider.Release(AdWatchResult.Closed);
        Assert.Equal(AdWatchResult.Closed, await show);
        Assert.False(f.Sounds.IsMuted);
        Assert.Equal(new[] { "mute", "unmute" }, f.Sounds.Calls);
        var watched = Assert.IsType<InterstitialAdWatched>(f.Signals[2]);
        Assert.Equal(("LevelCompleted", AdWatchResult.Closed), (watched.placement, watched.result));
        Assert.Equal(AdWatchResult.Closed, f.History.AdInfos[0].WatchResult);
    }

    [Fact]
    public async Task An_empty_placement_becomes_the_generic_one_in_every_signal_and_in_the_history()
    {
        using var f = new AdsFixture();
        using var log = new MemoryLogSink();
        f.Provider.Answer = AdWatchResult.Watched;
        await f.Advertiser.ShowInterstitialAd(string.Empty);
        await f.Advertiser.ShowRewardedAd(string.Empty);

        Assert.Equal(new[] { "GenericInt", "GenericRewarded" }, f.Provider.Shown);
        Assert.Equal(
            new[] { "GenericInt", "GenericInt", "GenericInt", "GenericRewarded", "GenericRewarded", "GenericRewarded" },
            f.Signals.Select(s => (string)s.GetType().GetField("placement")!.GetValue(s)!));
        Assert.Equal(new[] { "GenericRewarded", "GenericInt" }, f.History.AdInfos.Select(i => i.Placement));
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m == Advertiser.MissingPlacementError));
    }

    [Fact]
    public async Task Switched_off_advertisements_answer_disabled_without_a_trace_and_the_banner_is_hidden_within_a_second()
    {
        using var f = new AdsFixture();
        f.Disabler.ShouldDisableAds = true;

        var result = f.Advertiser.ShowInterstitialAd("LevelCompleted");
        Assert.True(result.IsCompleted);
        Assert.Equal(AdWatchResult.Disabled, await result);
        Assert.Empty(f.Signals);
        Assert.Empty(f.Sounds.Calls);
        Assert.Empty(f.Provider.Shown);
        Assert.Equal(DateTime.MinValue, f.History.LastAdWatchTime());

        var hidesBefore = f.Provider.BannerHides;
        f.Test.Host.RunFrames(61);
        Assert.True(f.Provider.BannerHides > hidesBefore);

        // Rewarded advertisements stay: they are the player's choice.
        f.Provider.Answer = AdWatchResult.Watched;
        Assert.Equal(AdWatchResult.Watched, await f.Advertiser.ShowRewardedAd("Revive"));
    }

    [Fact]
    public void The_check_routine_reports_a_rewarded_availability_the_adapter_did_not_announce()
    {
        using var f = new AdsFixture();
        var seen = new List<bool>();
        f.Advertiser.RewardedAdAvailabilityChanged += seen.Add;
        f.Test.Host.RunFrames(2);
        Assert.Equal(1, f.Provider.Starts);

        f.Provider.Ready = false;
        f.Test.Host.RunFrames(61);
        f.Provider.RaiseRewarded(true);
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void Forty_registrations_keep_the_thirty_two_newest_and_the_newest_time_of_each_placement()
    {
        var clock = new ManualClock();
        var history = new AdsInfoProvider { TimeProvider = clock };
        history.RegisterAdWatch("Dropped", AdWatchResult.Closed);
        var newest = new Dictionary<string, DateTime>();
        for (var i = 1; i < 40; i++)
        {
            clock.Advance(1);
            var placement = "P" + (i % 5);
            history.RegisterAdWatch(placement, AdWatchResult.Closed);
            newest[placement] = clock.CurrentTime;
        }

        Assert.Equal(AdsInfoProvider.Capacity, history.AdInfos.Count);
        Assert.Equal(clock.CurrentTime, history.LastAdWatchTime());
        Assert.Equal("P4", history.AdInfos[0].Placement);
        foreach (var (placement, time) in newest)
        {
            Assert.Equal(time, history.LastAdWatchTime(placement));
        }

        Assert.Equal(DateTime.MinValue, history.LastAdWatchTime("Dropped"));
        Assert.True(history.TimeSinceLastAdWatched("Dropped") > TimeSpan.FromDays(365));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public async Task The_interstitial_command_waits_for_an_allowed_advertisement_and_passes_otherwise(int level, bool shows)
    {
        using var f = new AdsFixture(new GeneralInterstitialConfig { LevelToShowAd = 3 });
        f.Provider.Hold = true;
        var command = new ShowLevelFailedAdCommand { Advertiser = f.Advertiser, LevelProvider = new AtLevel(level) };
        var run = command.Execute();

        Assert.Equal(!shows, run.IsCompleted);
        Assert.Equal(shows ? new[] { "LevelFailed" } : Array.Empty<string>(), f.Provider.Shown);
        if (shows)
        {
            f.Provider.Release(AdWatchResult.NotAvailable);
            await run;
        }

        Assert.False(command.IsCanceled);
    }

    private sealed class AtLevel : ILevelProvider
    {
        public AtLevel(int level) => CurrentLevelNumber = level;

        public int CurrentLevelNumber { get; }

        public Level? CurrentLevel => null;

        public void MoveToNext()
        {
        }

        public void MoveTo(int levelNumber)
        {
        }

        public Level GetLevelByNumber(int levelNumber) => throw new NotSupportedException();
    }
}
