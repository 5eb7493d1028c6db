/*
 * Sits on a scene object made by AppsFlyerInitializer and waits for the SDK to deliver the
 * attribution. A successful delivery is logged raw, parsed, reported through Report when the
 * Firebase SDK is bound, and logged again in readable form. The other three callbacks go to the
 * SDK's own log and change nothing. An organic first launch, for example, sends the first-open
 * event with an empty campaign, then the user properties, but no campaign details and no category.
 */
using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Varnhold.Analytics.Firebase;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>
/// Receives the install attribution and turns it into analytics-service events and user properties: the first
/// launch gets "af_first_open" and, for a campaign, its category; every launch sets the campaign user properties.
/// </summary>
public sealed class AppsFlyerTrackerCallbacks : Component, IAppsFlyerConversionData
{
    public const string ObjectName = "AppsFlyerObject";

    public const string FirstOpenEvent = "af_first_open";

    [Inject]
    public IAppsFlyerSdk Sdk { get; set; } = null!;

    /// <summary>Where attribution events go; without the analytics service module they are only logged.</summary>
    [Inject(Optional = true)]
    public IFirebaseAnalyticsSdk? Firebase { get; set; }

    /// <summary>
    /// Exceptions end here in the log, so a malformed text or a failing report does not travel back
    /// into the SDK that made the call.
    /// </summary>
    public void OnConversionDataSuccess(string conversionData)
    {
        try
        {
            // Logged before parsing, so a text that cannot be parsed has already been passed to
            // the SDK's log.
            Sdk.AFLog("didReceiveConversionData", conversionData);
            var data = AfAttributionData.Parse(conversionData);
            if (Firebase is { } firebase)
            {
                Report(firebase, data);
            }

            Log.Info(data.ToString());
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public void OnConversionDataFail(string error) => Sdk.AFLog("didReceiveConversionDataWithError", error);

    public void OnAppOpenAttribution(string attributionData) => Sdk.AFLog("onAppOpenAttribution", attributionData);

    public void OnAppOpenAttributionFailure(string error) => Sdk.AFLog("onAppOpenAttributionFailure", error);

    protected override void Awake()
    {
        // The holder is created in whichever scene is active at start; without this it would go
        // away with that scene, and a later attribution would find its receiver gone.
        Platform.Scenes.DontDestroyOnLoad(GameObject);
        Log.Info("AppsFlyerTrackerCallbacks on Start");
    }

    private static void Report(IFirebaseAnalyticsSdk firebase, AfAttributionData data)
    {
        if (data.IsFirstLaunch)
        {
            // Missing texts go out empty and missing costs as 0, so the event has the same five
            // parameters each time. The user properties below differ: there a missing cost is an
            // empty text.
            firebase.LogEvent(
                FirstOpenEvent,
                FirebaseParameter.Of(FirebaseNames.ParameterCampaign, data.Campaign ?? string.Empty),
                FirebaseParameter.Of(FirebaseNames.ParameterSource, data.MediaSource ?? string.Empty),
                FirebaseParameter.Of("status", data.AfStatus ?? string.Empty),
                FirebaseParameter.Of("cost_cents_usd", data.CostCentsUsd ?? 0f),
                FirebaseParameter.Of("orig_cost", data.OrigCost ?? 0f));
        }

        // Not limited to the first launch: each delivery that names a campaign sends the details
        // again.
        if (data.Campaign != null)
        {
            firebase.LogEvent(
                FirebaseNames.EventCampaignDetails,
                FirebaseParameter.Of(FirebaseNames.ParameterCampaign, data.Campaign),
                FirebaseParameter.Of(FirebaseNames.ParameterSource, data.MediaSource ?? string.Empty));
        }

        // Missing values are written as empty texts instead of being skipped, so each delivery
        // sets the whole group.
        firebase.SetUserProperty("af_campaign", data.Campaign ?? string.Empty);
        firebase.SetUserProperty("af_campaign_id", data.CampaignID ?? string.Empty);
        firebase.SetUserProperty("af_cost_cents", TextOf(data.CostCentsUsd));
        firebase.SetUserProperty("af_orig_cost", TextOf(data.OrigCost));
        firebase.SetUserProperty("af_media_source", data.MediaSource ?? string.Empty);
        firebase.SetUserProperty("af_status", data.AfStatus ?? string.Empty);
        firebase.SetUserProperty("af_adgroup_id", data.AdGroupID ?? string.Empty);
        firebase.SetUserProperty("af_adset", data.Adset ?? string.Empty);
        firebase.SetUserProperty("af_adset_id", data.AdsetID ?? string.Empty);
        firebase.SetUserProperty("af_cpi", data.Cpi ?? string.Empty);
        firebase.SetUserProperty("af_channel", data.AfChannel ?? string.Empty);

        // Needs both conditions: the category is set on the first launch only, and
        // CampaignCategory.Of needs a name that is not null.
        if (data.IsFirstLaunch && data.Campaign != null)
        {
            firebase.SetUserProperty("af_category", CampaignCategory.Of(data.Campaign));
        }
    }

    /// <summary>
    /// Invariant culture, so 12.5 reads "12.5" whatever the device's language; null gives an empty
    /// text.
    /// </summary>
    private static string TextOf(float? value) => value?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
}
