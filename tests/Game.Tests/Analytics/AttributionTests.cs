/*
 * Follows attribution data from the AppsFlyer callbacks to Firebase. Each callback test builds the
 * callbacks over two recording SDKs with Make, passes in a raw string as the AppsFlyer SDK would,
 * and reads back the events, the user properties and the SDK log. First launches, later launches
 * and unreadable data take different paths. The rule that turns a campaign name into a category is
 * also tested by itself, since its result becomes a user property on a first launch.
 */
using Grazio.Engine.Logging;
using Varnhold.Analytics.AppsFlyer;

namespace Grazio.Game.Tests.Analytics;

public class AttributionTests
{
    /// <summary>
    /// A full first-launch answer. The amounts and ids are strings while the launch flag is a real
    /// JSON bool, and the nested unknown key must be passed over without spoiling the rest.
    /// </summary>
    private const string PaidFirstLaunch = """
        {"af_status":"Non-organic","media_source":"ads_net","campaign":"[a] [b] [c] [Puzzle] rest","campaign_id":"77","cost_cents_USD":"125",
         "orig_cost":"1.25","is_first_launch":true,"click_time":"2024-05-04 12:34:56.789","install_time":"2024-05-04 12:40:00.000","ts":"1714826400",
         "adset":"s1","adset_id":"9","adgroup_id":"3","af_cpi":"0.5","af_channel":"video","unknown_key":{"nested":1}}
        """;

    /// <summary>
    /// With pipes, the fourth field counts and is lower-cased: "0|a|b|Casual|x" gives "casual", an
    /// empty fourth field gives "", and three fields give "other". With brackets, the fourth group
    /// counts and keeps its case. A keyword in brackets goes first, so "[Value] [b] [c] [Puzzle]"
    /// gives "value" and not "Puzzle".
    /// </summary>
    [Theory]
    [InlineData("0|a|b|Casual|x", "casual")]
    [InlineData("0|a|b", "other")]
    [InlineData("0|a|b|", "")]
    [InlineData("[one] [two] [three] [Puzzle]", "Puzzle")]
    [InlineData("Spring [INSTALLS] push", "install")]
    [InlineData("x [Purchase-heavy]", "purch")]
    [InlineData("[Value] [b] [c] [Puzzle]", "value")]
    [InlineData("[one] [two] [Puzzle]", "other")]
    [InlineData("no brackets at all", "other")]
    [InlineData("", "other")]
    public void Campaign_names_give_their_category(string campaign, string expected)
    {
        Assert.Equal(expected, CampaignCategory.Of(campaign));
    }

    [Fact]
    public void A_first_paid_launch_reports_its_first_open_campaign_user_properties_and_category()
    {
        var (callbacks, firebase, appsFlyer) = Make();
        using var log = new MemoryLogSink();
        callbacks.OnConversionDataSuccess(PaidFirstLaunch);

        // The raw text goes to the SDK log unchanged, under the name of the callback.
        Assert.Equal(("didReceiveConversionData", PaidFirstLaunch), Assert.Single(appsFlyer.Logs));
        Assert.Equal(new[] { "af_first_open", "campaign_details" }, firebase.Events.Select(e => e.Name));
        Assert.Equal(
            new[] { "campaign = [a] [b] [c] [Puzzle] rest", "source = ads_net", "status = Non-organic", "cost_cents_usd = 125", "orig_cost = 1.25" },
            firebase.Events[0].Parameters.Select(p => p.ToString()));
        Assert.Equal(new[] { "campaign = [a] [b] [c] [Puzzle] rest", "source = ads_net" }, firebase.Events[1].Parameters.Select(p => p.ToString()));
        // The list is compared in order. The category comes last and is "Puzzle", the fourth
        // bracket group of the campaign name.
        Assert.Equal(
            new[]
            {
                ("af_campaign", "[a] [b] [c] [Puzzle] rest"), ("af_campaign_id", "77"), ("af_cost_cents", "125"), ("af_orig_cost", "1.25"),
                ("af_media_source", "ads_net"), ("af_status", "Non-organic"), ("af_adgroup_id", "3"), ("af_adset", "s1"), ("af_adset_id", "9"),
                ("af_cpi", "0.5"), ("af_channel", "video"), ("af_category", "Puzzle"),
            },
            firebase.UserProperties);
        // Dates are printed month first and without milliseconds, so 2024-05-04 12:34:56.789
        // becomes 05/04/2024 12:34:56. The click lookback is absent from the data and prints as
        // nothing.
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("ClickTime: 05/04/2024 12:34:56, InstallTime: 05/04/2024 12:40:00, AfStatus: Non-organic", StringComparison.Ordinal)
            && m.EndsWith("Timestamp: 1714826400, AfClickLookback: , OrigCost: 1.25", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_launch_sets_the_user_properties_again_without_first_open_or_category()
    {
        var (callbacks, firebase, _) = Make();
        callbacks.OnConversionDataSuccess("""{"af_status":"Organic","is_first_launch":false}""");

        Assert.Empty(firebase.Events);
        // Eleven is the twelve of a first launch without af_category.
        Assert.Equal(11, firebase.UserProperties.Count);
        // Fields missing from the data are still sent, as empty strings, and are not skipped.
        Assert.All(firebase.UserProperties.Where(p => p.Name != "af_status"), p => Assert.Equal(string.Empty, p.Value));
        Assert.DoesNotContain(firebase.UserProperties, p => p.Name == "af_category");
    }

    [Fact]
    public void Conversion_data_that_is_not_an_object_is_logged_and_reports_nothing()
    {
        var (callbacks, firebase, _) = Make();
        using var log = new MemoryLogSink();
        callbacks.OnConversionDataSuccess("not json");
        // This text is valid JSON but holds no object, so it takes a different way to the same end
        // as the broken text above. Each of the two logs one error.
        callbacks.OnConversionDataSuccess("null");

        Assert.Empty(firebase.Events);
        Assert.Empty(firebase.UserProperties);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void The_other_callbacks_go_to_the_sdk_log()
    {
        var (callbacks, _, appsFlyer) = Make();
        callbacks.OnConversionDataFail("e1");
        callbacks.OnAppOpenAttribution("d");
        callbacks.OnAppOpenAttributionFailure("e2");
        Assert.Equal(
            new[] { ("didReceiveConversionDataWithError", "e1"), ("onAppOpenAttribution", "d"), ("onAppOpenAttributionFailure", "e2") },
            appsFlyer.Logs);
    }

    /// <summary>
    /// Returns the two recorders along with the callbacks, since the callbacks give no result of
    /// their own and their effects can be seen nowhere else.
    /// </summary>
    private static (AppsFlyerTrackerCallbacks Callbacks, RecordingFirebaseSdk Firebase, RecordingAppsFlyerSdk AppsFlyer) Make()
    {
        var firebase = new RecordingFirebaseSdk();
        var appsFlyer = new RecordingAppsFlyerSdk();
        return (new AppsFlyerTrackerCallbacks { Sdk = appsFlyer, Firebase = firebase }, firebase, appsFlyer);
    }
}
