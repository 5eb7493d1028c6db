/*
 * Checks how the analytics core chooses the platforms for an event, and what surrounds that
 * choice: failing platforms, the test farm switch and the container setup. Make builds a core over
 * recording platforms that carry the real adapters' tags, so routing is tested without running any
 * SDK. An event goes in through TrackGameEventWithTag and is then looked for in the platforms'
 * Events lists. The detector tests use a fake settings store that counts its handles, and the last
 * test builds the core from the real installers.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Varnhold.Analytics.AppsFlyer;
using Varnhold.Analytics.DebugLog;
using Varnhold.Analytics.Facebook;
using Varnhold.Analytics.Firebase;
using AnalyticsCore = Varnhold.Analytics.Analytics;
using Varnhold.Analytics;

namespace Grazio.Game.Tests.Analytics;

public class AnalyticsRoutingTests
{
    // The platforms' own tags, in the order the modules bind them.
    private static (AnalyticsCore Core, Dictionary<string, RecordingPlatform> ByName) Make(bool debugBuild)
    {
        // The real adapters are built just to read their tags, which is why the Facebook one can
        // do without an SDK. The dictionary is filled in the order in which the core is to hold
        // the platforms.
        var byName = new Dictionary<string, RecordingPlatform>
        {
            ["appsflyer"] = new(new AppsFlyerPlatform(new RecordingAppsFlyerSdk()).Tags.ToArray()),
            ["facebook"] = new(new FacebookPlatform(null!).Tags.ToArray()),
            ["firebase"] = new(new FirebaseAnalyticsPlatform(new RecordingFirebaseSdk()).Tags.ToArray()),
        };
        // Added last and for debug builds alone, so in a release build a tag such as "dl" finds no
        // platform at all.
        if (debugBuild)
        {
            byName["debuglog"] = new(new DebugLogAnalyticsPlatform().Tags.ToArray());
        }

        var core = new AnalyticsCore { Platforms = byName.Values.Cast<IAnalyticsPlatform>().ToList() };
        core.Initialize();
        return (core, byName);
    }

    /// <summary>
    /// Matching is case-sensitive against each platform's list: "fb" and "Facebook" reach Facebook
    /// but "FB" does not. The debug log, where present, receives any tag, and an empty or null tag
    /// reaches the whole list.
    /// </summary>
    [Theory]
    [InlineData(true, "fb", "facebook,debuglog")]
    [InlineData(true, "Facebook", "facebook,debuglog")]
    [InlineData(true, "FB", "debuglog")]
    [InlineData(true, "firebase", "firebase,debuglog")]
    [InlineData(true, "Firebase", "debuglog")]
    [InlineData(false, "Firebase", "")]
    [InlineData(false, "fr", "firebase")]
    [InlineData(false, "af", "appsflyer")]
    [InlineData(false, "appsflyer", "appsflyer")]
    [InlineData(true, "dl", "debuglog")]
    [InlineData(false, "dl", "")]
    [InlineData(true, "", "appsflyer,facebook,firebase,debuglog")]
    [InlineData(false, null, "appsflyer,facebook,firebase")]
    public void A_tag_reaches_the_platforms_that_carry_it_exactly_and_the_debug_log(bool debugBuild, string? tag, string expected)
    {
        var (core, byName) = Make(debugBuild);
        var parameters = new Dictionary<string, object> { ["level"] = 1 };
        core.TrackGameEventWithTag(tag, "LevelStarted", parameters);
        // Enumeration follows the order in which Make added the platforms, so the expected names
        // are written in that order and not in alphabetical order.
        var reached = byName.Where(p => p.Value.Events.Count > 0).Select(p => p.Key);
        Assert.Equal(expected, string.Join(",", reached));
        // The platforms share the caller's dictionary instance. One that changed it would change
        // what the platforms after it receive.
        Assert.All(byName.Values.SelectMany(p => p.Events), e => Assert.Same(parameters, e.Parameters));
    }

    [Fact]
    public void A_throwing_platform_is_logged_and_neither_stops_the_others_nor_its_own_next_event()
    {
        using var log = new MemoryLogSink();
        // The failing platform stands first, so the event can reach the second one only if the
        // core catches the exception around the single platform and not around the whole loop.
        var failing = new RecordingPlatform("firebase") { ThrowOn = "LevelStarted" };
        var next = new RecordingPlatform("firebase");
        var core = new AnalyticsCore { Platforms = new List<IAnalyticsPlatform> { failing, next } };

        core.TrackGameEventWithTag("firebase", "LevelStarted", new Dictionary<string, object>());
        core.TrackGameEventWithTag("firebase", "LevelEnded", new Dictionary<string, object>());

        // The failed event is listed too, because the recorder stores an event before it throws.
        // LevelEnded shows that a platform is not removed after a failure.
        Assert.Equal(new[] { "LevelStarted", "LevelEnded" }, failing.Events.Select(e => e.Name));
        Assert.Equal(new[] { "LevelStarted", "LevelEnded" }, next.Events.Select(e => e.Name));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("platform down", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same event is sent with the test farm on and off. Off, it reaches the platform without
    /// the warning; on, it reaches nothing and leaves the warning in the log.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void On_the_test_farm_nothing_is_reported_and_every_event_warns_once(bool inTestLab, int received)
    {
        using var log = new MemoryLogSink();
        var platform = new RecordingPlatform("firebase");
        var core = new AnalyticsCore { Platforms = new List<IAnalyticsPlatform> { platform }, TestLab = new FixedTestLab(inTestLab) };
        core.Initialize();

        core.TrackGameEventWithTag("", "LevelStarted", new Dictionary<string, object>());

        Assert.Equal(received, platform.Events.Count);
        Assert.Equal(inTestLab ? 1 : 0, log.Messages(LogLevel.Warning).Count(m => m == AnalyticsCore.NoPlatformsWarning));
        core.TrackGameEventWithTag("", "LevelEnded", new Dictionary<string, object>());
        // The warning belongs to the event, not to the session: one after the first event, two
        // after the second.
        Assert.Equal(inTestLab ? 2 : 0, log.Messages(LogLevel.Warning).Count(m => m == AnalyticsCore.NoPlatformsWarning));
    }

    /// <summary>
    /// Just the exact lower-case text "true" counts as the test farm. "TRUE" and a missing setting
    /// both read as false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("TRUE", false)]
    [InlineData(null, false)]
    public void The_test_farm_is_detected_from_its_setting(string? value, bool expected)
    {
        using var log = new MemoryLogSink();
        var settings = new FakeSystemSettings(value);
        Assert.Equal(expected, TestLabDetector.Read(settings));
        // With a null value the concatenation adds nothing, so the expected message ends right
        // after the equals sign and its space.
        Assert.Contains("Running in test lab = " + value, log.Messages(LogLevel.Info));
        Assert.Equal(1, settings.Released);
    }

    [Fact]
    public void A_failing_settings_query_releases_its_handle_before_the_error_passes_on()
    {
        var settings = new FakeSystemSettings("true", fail: true);
        Assert.Throws<InvalidOperationException>(() => TestLabDetector.Read(settings));
        // One handle opened and one released although the read threw, so the release must not
        // depend on a successful read. The exception itself still reaches the caller.
        Assert.Equal((1, 1), (settings.Opened, settings.Released));
    }

    [Fact]
    public void The_modules_give_the_core_every_platform_in_binding_order()
    {
        using var host = new TestHost();
        var container = new DiContainer(host.Platform);
        container.Install(new AnalyticsInstaller());
        container.Install(new AppsFlyerAnalyticsInstaller());
        container.Install(new DebugLogAnalyticsInstaller());
        container.Install(new AnalyticsFacebookPlatformInstaller());
        container.Install(new FirebaseAnalyticsInstaller());
        // The container is completed after the last installer and before the first Resolve.
        container.Complete();

        var core = container.Resolve<AnalyticsCore>();
        // The interface and the concrete type must lead to one instance. With two, the events
        // could go through a core other than the one whose platforms are checked here.
        Assert.Same(core, container.Resolve<IAnalytics>());
        // The expected order is that of the Install calls above, so moving one of them moves its
        // platform in the core's list.
        Assert.Equal(
            new[] { typeof(AppsFlyerPlatform), typeof(DebugLogAnalyticsPlatform), typeof(FacebookPlatform), typeof(FirebaseAnalyticsPlatform) },
            core.Platforms.Select(p => p.GetType()));
    }
}
