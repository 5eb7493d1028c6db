namespace Varnhold.Analytics.Firebase;

/// <summary>The service's predefined event and parameter names.</summary>
public static class FirebaseNames
{
    public const string EventAppOpen = "app_open";

    public const string EventCampaignDetails = "campaign_details";

    public const string ParameterCampaign = "campaign";

    public const string ParameterSource = "source";
}
