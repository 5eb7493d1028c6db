using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Newtonsoft.Json.Linq;
using Varnhold.Analytics;
using Varnhold.Analytics.AppsFlyer;
using Varnhold.Analytics.DebugLog;
using Varnhold.Analytics.Facebook;
using Varnhold.Analytics.Firebase;
using AnalyticsCore = Varnhold.Analytics.Analytics;

namespace Grazio.Game.Tests.Analytics;

public class AnalyticsPlatformTests
{
    /// <summary>
    /// Covers one value of each kind the adapter tells apart. Whole numbers arrive as long and
    /// fractions, decimal included, as double, while a bool has no number form here and goes out as
    /// text.
    /// </summary>
    [Fact]
    public void The_service_platform_keeps_numbers_as_numbers_and_sends_anything_else_as_its_text()
    {
        var sdk = new RecordingFirebaseSdk();
        new FirebaseAnalyticsPlatform(sdk).TrackGameEvent("e", new Dictionary<string, object>
        {
            ["int"] = 3, ["long"] = 5L, ["float"] = 16.666668f, ["double"] = 0.25, ["decimal"] = 1.5m, ["text"] = "win", ["flag"] = true, ["off"] = false,
        });

        var sent = Assert.Single(sdk.Events).Parameters.ToDictionary(p => p.Name, p => p.Value);
        Assert.Equal(3L, sent["int"]);
        Assert.Equal(5L, sent["long"]);
        // Plain widening of 16.666668f to double would give about 16.66666794. The expected
        // 16.666668 therefore needs a conversion that keeps the float's short decimal digits.
        Assert.Equal(16.666668, sent["float"]);
        Assert.Equal(0.25, sent["double"]);
        Assert.Equal(1.5, sent["decimal"]);
        Assert.Equal("win", sent["text"]);
        // This is .NET's own text for a bool, with a capital letter, not the JSON spelling.
        Assert.Equal("True", sent["flag"]);
        Assert.Equal("False", sent["off"]);
    }

    [Fact]
    public void TotalSeconds_never_reaches_the_attribution_service_but_reaches_the_others()
    {
        var appsFlyerSdk = new RecordingAppsFlyerSdk();
        var appsFlyer = new AppsFlyerPlatform(appsFlyerSdk);
        var firebaseSdk = new RecordingFirebaseSdk();
        var core = new AnalyticsCore { Platforms = new List<IAnalyticsPlatform> { appsFlyer, new FirebaseAnalyticsPlatform(firebaseSdk) } };

        // The empty tag addresses both platforms, so this one call offers the event to the
        // attribution adapter and to Firebase.
        core.TrackGameEventWithTag("", "TotalSeconds", new Dictionary<string, object> { ["value"] = 12 });
        // These calls skip the core and use the shorter overloads. TotalSeconds must be dropped on
        // these paths too, which places the filter inside the adapter and not in the core's
        // routing.
        appsFlyer.TrackGameEvent("TotalSeconds");
        appsFlyer.TrackGameEvent("TotalSeconds", "value", 3);
        appsFlyer.TrackGameEvent("LevelStarted", "level", 2);
        core.TrackGameEventWithTag("", "LevelEnded", new Dictionary<string, object> { ["playTime"] = 1.5f, ["result"] = "win" });

        // One event, not three: the two direct calls above went to the other adapter alone.
        Assert.Single(firebaseSdk.Events, e => e.Name == "TotalSeconds");
        Assert.Equal(new[] { "LevelStarted", "LevelEnded" }, appsFlyerSdk.Events.Select(e => e.Name));
        // This SDK takes string values, so the int 2 is sent as "2" and the float 1.5f below as
        // "1.5".
        Assert.Equal("2", appsFlyerSdk.Events[0].Values["level"]);
        Assert.Equal(new Dictionary<string, string> { ["playTime"] = "1.5", ["result"] = "win" }, appsFlyerSdk.Events[1].Values);
    }

    [Fact]
    public void A_purchase_sets_the_currency_and_sends_its_values_in_order()
    {
        var sdk = new RecordingAppsFlyerSdk();
        // The currency goes to the SDK as a setting and again as a value of the event. The "cart"
        // argument has no counterpart among the expected values.
        new AppsFlyerPlatform(sdk).TrackBusinessEvent("EUR", 4.99m, new SpendingInfo { ItemType = "pack", ItemId = "coins_100" }, "cart", "receipt", "tx-1");

        Assert.Equal("EUR", sdk.Currency);
        var (name, values) = Assert.Single(sdk.Events);
        Assert.Equal("af_purchase", name);
        // A dictionary that has had nothing removed enumerates in insertion order, so comparing
        // the joined pairs as a sequence also fixes the order in which the adapter adds them.
        Assert.Equal(
            new[] { "af_currency=EUR", "af_revenue=4.99", "af_quantity=1", "af_content_type=pack", "af_content_id=coins_100", "af_receipt_id=tx-1" },
            values.Select(v => v.Key + "=" + v.Value));
    }

    [Fact]
    public void App_events_are_dropped_until_the_sdk_is_initialised()
    {
        using var folder = new TempFolder(create: true);
        var sdk = new JournalFacebookSdk(AnalyticsJournal.For(folder.Path), appIdValid: true);
        var platform = new FacebookPlatform(sdk);
        // Sent before Init, so it must leave no trace. The single journal line at the end shows
        // that it was neither written at once nor queued and replayed later.
        platform.TrackGameEvent("early", new Dictionary<string, object>());
        var initialised = 0;
        sdk.Init(() => initialised++);
        platform.TrackGameEvent("late", new Dictionary<string, object> { ["level"] = 2 });

        Assert.Equal(1, initialised);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, AnalyticsJournal.FileName)));
        Assert.Equal("""{"platform":"facebook","event":"late","parameters":{"level":2}}""", line);
    }

    [Fact]
    public void The_debug_log_platform_writes_one_green_line_per_event()
    {
        // The sink has to exist before the events are tracked, because the log output is the only
        // result this platform gives.
        using var log = new MemoryLogSink();
        new DebugLogAnalyticsPlatform().TrackGameEvent("ShowAdInt", new Dictionary<string, object> { ["level"] = 3, ["placement"] = "LevelCompleted" });
        new DebugLogAnalyticsPlatform().TrackGameEvent("Empty", new Dictionary<string, object>());
        // The text is compared whole: pairs are joined by a comma without a space, and an event
        // without parameters still prints its empty brackets.
        Assert.Equal(
            new[]
            {
                "Debug Analytics: <color=green>ShowAdInt: ('level' = '3','placement' = 'LevelCompleted')</color>",
                "Debug Analytics: <color=green>Empty: ()</color>",
            },
            log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Stand_ins_of_one_folder_share_its_journal_and_append_one_json_object_per_call()
    {
        using var folder = new TempFolder(create: true);
        var path = Path.Combine(folder.Path, AnalyticsJournal.FileName);
        // An entry from an earlier run is put in place first, so a journal that truncated the file
        // on opening would fail the comparison below.
        File.WriteAllText(path, """{"platform":"firebase","event":"earlier","parameters":{}}""" + "\n");
        // A trailing separator must not produce a second journal for the same folder, or two
        // writers would compete for one file.
        Assert.Same(AnalyticsJournal.For(folder.Path), AnalyticsJournal.For(folder.Path + Path.DirectorySeparatorChar));
        var firebase = new JournalFirebaseSdk(AnalyticsJournal.For(folder.Path));
        var appsFlyer = new JournalAppsFlyerSdk(AnalyticsJournal.For(folder.Path), folder.Path);

        new FirebaseAnalyticsPlatform(firebase).TrackGameEvent("LevelEnded", new Dictionary<string, object>
        {
            ["level"] = 3, ["result"] = "loose", ["playTime"] = 12.5f, ["totalTime"] = 40.25f, ["note"] = "say \"hi\"\n",
        });
        new AppsFlyerPlatform(appsFlyer).TrackGameEvent("LevelStarted", "level", 4);
        // Calls that are not events are journalled as well, under a name with the "sdk." prefix
        // and with their arguments as parameters.
        firebase.SetUserProperty("af_status", "Organic");

        var lines = File.ReadAllLines(path);
        // The level is the number 3 from Firebase but the text "4" from AppsFlyer, as their
        // adapters convert it. The line break inside the note is escaped, which keeps the entry on
        // one line.
        Assert.Equal(
            new[]
            {
                """{"platform":"firebase","event":"earlier","parameters":{}}""",
                """{"platform":"firebase","event":"LevelEnded","parameters":{"level":3,"result":"loose","playTime":12.5,"totalTime":40.25,"note":"say \"hi\"\n"}}""",
                """{"platform":"appsflyer","event":"LevelStarted","parameters":{"level":"4"}}""",
                """{"platform":"firebase","event":"sdk.setUserProperty","parameters":{"name":"af_status","value":"Organic"}}""",
            },
            lines);
        Assert.All(lines, l => Assert.Equal(3, JObject.Parse(l).Count));
    }

    [Fact]
    public void A_journal_that_cannot_be_written_warns_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder(create: true);
        // A directory with the journal's own name makes opening the file fail, without depending
        // on permissions.
        Directory.CreateDirectory(Path.Combine(folder.Path, AnalyticsJournal.FileName));
        using var log = new MemoryLogSink();
        var platform = new FirebaseAnalyticsPlatform(new JournalFirebaseSdk(AnalyticsJournal.For(folder.Path)));

        platform.TrackGameEvent("LevelStarted", new Dictionary<string, object> { ["level"] = 1 });
        // The second event meets the same failure. It must neither throw nor add another warning,
        // so the count below stays at one.
        platform.TrackGameEvent("LevelEnded", new Dictionary<string, object> { ["level"] = 1 });

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(AnalyticsJournal.FileName, StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
