/*
 * Checks the step from game signals to analytics events, for match events and for frame-time
 * reports. Signals are fired on a bus, a router that subscribed in Initialize turns them into
 * tracked calls, and RecordingAnalytics keeps those calls for comparison. The frame counter is
 * tested twice over: its arithmetic through the static Analyze, and its timing inside a running
 * host. Signals are declared before a router is initialised, and the tests keep to that order.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Game.Analytics;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Advertising;

namespace Grazio.Game.Tests.Analytics;

public class GameAnalyticsEventsTests
{
    /// <summary>
    /// Gives a router that is already subscribed, at level 4 with 35.5 and 120.25 on its two
    /// counters. These numbers reappear in the expected events.
    /// </summary>
    private static (SignalBus Bus, RecordingAnalytics Analytics, GameAnalyticsEventRouter Router, FixedLevel Level) MakeRouter()
    {
        var bus = new SignalBus();
        foreach (var t in new[] { typeof(LevelStarted), typeof(LevelCompleting), typeof(LevelFailing), typeof(InterstitialAdWatched), typeof(RewardedAdWatched) })
        {
            bus.DeclareSignal(t);
        }

        var analytics = new RecordingAnalytics();
        var level = new FixedLevel(4);
        var router = new GameAnalyticsEventRouter { Analytics = analytics, SignalBus = bus, LevelProvider = level, TimeCounterController = new FixedTimes(35.5f, 120.25f) };
        router.Initialize();
        return (bus, analytics, router, level);
    }

    /// <summary>
    /// The two results are told apart by which signal arrives. "loose" is the exact text that is
    /// sent, so changing its spelling changes the reported data.
    /// </summary>
    [Theory]
    [InlineData(true, "win")]
    [InlineData(false, "loose")]
    public void A_match_end_reports_its_level_result_and_times(bool completed, string result)
    {
        var (bus, analytics, _, _) = MakeRouter();
        if (completed)
        {
            bus.Fire<LevelCompleting>();
        }
        else
        {
            bus.Fire<LevelFailing>();
        }

        var (tag, name, parameters) = Assert.Single(analytics.Calls);
        Assert.Equal(("firebase", "LevelEnded"), (tag, name));
        Assert.Equal(new[] { "level", "result", "playTime", "totalTime" }, parameters.Keys);
        // The values stay an int and floats in the dictionary. Turning them into text is left to
        // the platforms.
        Assert.Equal(new object[] { 4, result, 35.5f, 120.25f }, parameters.Values);
    }

    [Fact]
    public void Starts_and_finished_advertisements_report_the_current_level_and_placement()
    {
        var (bus, analytics, _, level) = MakeRouter();
        bus.Fire<LevelStarted>();
        // Moving on between the signals shows that the level is read when a signal arrives and not
        // when the router subscribes: the start reports 4, the advertisements 5.
        level.MoveToNext();
        bus.Fire(new InterstitialAdWatched { placement = "LevelCompleted", result = AdWatchResult.Closed });
        bus.Fire(new RewardedAdWatched { placement = "Revive", result = AdWatchResult.Watched });

        // Interstitial and rewarded advertisements share the event name ShowAdInt and differ here
        // by placement. The watch result is not among the parameters.
        Assert.Equal(
            new[] { "LevelStarted level=4", "ShowAdInt level=5 placement=LevelCompleted", "ShowAdInt level=5 placement=Revive" },
            analytics.Calls.Select(c => c.Name + " " + string.Join(" ", c.Parameters.Select(p => p.Key + "=" + p.Value))));
        Assert.All(analytics.Calls, c => Assert.Equal("firebase", c.Tag));
    }

    [Fact]
    public void Unsubscribing_stops_the_reports_and_may_be_repeated()
    {
        var (bus, analytics, router, _) = MakeRouter();
        router.Unsubscribe();
        // The second call finds nothing left to unsubscribe and must not throw.
        router.Unsubscribe();
        bus.Fire<LevelStarted>();
        bus.Fire<LevelFailing>();
        Assert.Empty(analytics.Calls);
    }

    [Fact]
    public void A_window_is_analysed_in_milliseconds_with_the_median_at_its_middle_index()
    {
        // 1200 distinct durations, shuffled: sorted, index i holds i milliseconds.
        var durations = Enumerable.Range(0, 1200).Select(i => i / 1000f).OrderBy(i => (i * 7919) % 1201).ToArray();
        // The shuffle gives no two items the same sort key, because 1201 is prime and does not
        // divide 7919. Analyze therefore has to sort by itself. With 1200 items the median is read
        // at index 600 and the percentiles at 0.8 * 1200 = 960 and 0.95 * 1200 = 1140.
        var report = FPSCounter.Analyze(durations);

        Assert.Equal(599.5f, report.AvgFrameLenght, 0.01f);
        Assert.Equal(1199f, report.MaxFrameLenght, 0.01f);
        Assert.Equal(600f, report.MedianFrameLenght, 0.01f);
        Assert.Equal(960f, report.PercentileFrameLenght80, 0.01f);
        Assert.Equal(1140f, report.PercentileFrameLenght95, 0.01f);
    }

    [Fact]
    public void A_one_frame_window_reads_inside_its_bounds()
    {
        // With one frame, 0 is the only valid index, so the percentile has to land there: 0.02
        // seconds gives 20 milliseconds.
        var report = FPSCounter.Analyze(new[] { 0.02f });
        Assert.Equal(20f, report.PercentileFrameLenght95, 0.001f);
    }

    [Fact]
    public void The_counter_reports_on_the_1201st_frame_in_real_time_even_when_the_game_is_paused()
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        var root = new DiContainer(host.Platform);
        root.DeclareSignal<FPSAnalyzed>();
        var analytics = new RecordingAnalytics();
        var router = new PerformanceEventsRouter { Analytics = analytics, SignalBus = root.SignalBus };
        router.Initialize();
        var scene = host.Platform.Scenes.CreateEmptyScene("Game");
        var container = root.CreateSubContainer();
        scene.Context = container;
        var counter = new GameObject("FPSCounter", scene).AddComponent<FPSCounter>();
        container.Complete();
        // Game time stands still from here on. The frames must still measure 20 milliseconds each,
        // which shows that the counter does not use scaled time.
        host.Platform.Time.TimeScale = 0f;

        // Fills the window exactly. A full window alone sends nothing; the report comes with the
        // frame after it.
        while (counter.CurrentFrame < counter.framesCount)
        {
            host.Host.RunFrame();
        }

        Assert.Empty(analytics.Calls);
        host.Host.RunFrame();
        var (tag, name, parameters) = Assert.Single(analytics.Calls);
        Assert.Equal(("firebase", "FPS"), (tag, name));
        // The keys are compared letter by letter, in order, because they are the names under which
        // the values are reported.
        Assert.Equal(new[] { "avgFrameLength", "maxFrameLenght", "medFrameLenght", "percentile_80", "percentile_95" }, parameters.Keys);
        Assert.All(parameters.Values, v => Assert.Equal(20f, (float)v, 0.001f));
        // The frame that triggers the report is already the first of the next window. That is why
        // framesCount - 1 more frames fill it again, and one further frame brings the second
        // report.
        Assert.Equal(1, counter.CurrentFrame);

        for (var i = 0; i < counter.framesCount - 1; i++)
        {
            host.Host.RunFrame();
        }

        Assert.Single(analytics.Calls);
        host.Host.RunFrame();
        Assert.Equal(2, analytics.Calls.Count);
        // The component was created in the scene's sub-container, yet the root container must hand
        // out the same instance.
        Assert.Same(counter, root.Resolve<FPSCounter>());
    }
}
