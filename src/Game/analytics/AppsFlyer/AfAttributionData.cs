/*
 * Carries one install attribution from the service's JSON text to the code that reports it. Parse
 * fills the properties by their JSON names, and ToString renders some of them as one log line;
 * AppsFlyerTrackerCallbacks parses, reports and then logs. Apart from the launch flag, a key
 * absent from the JSON leaves null, so each reader picks its own fallback.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>The install attribution the service delivers as a JSON object.</summary>
public sealed class AfAttributionData
{
    /// <summary>
    /// Parse reads dates with UTC handling, so a text without a time zone is taken as UTC and not
    /// as local time.
    /// </summary>
    [JsonProperty("click_time")]
    public DateTime? ClickTime { get; set; }

    [JsonProperty("install_time")]
    public DateTime? InstallTime { get; set; }

    [JsonProperty("af_status")]
    public string? AfStatus { get; set; }

    [JsonProperty("click_id")]
    public string? ClickId { get; set; }

    [JsonProperty("cost_cents_USD")]
    public float? CostCentsUsd { get; set; }

    /// <summary>
    /// Not nullable: JSON without this key reads as false, and the first-launch event and category
    /// are then not sent.
    /// </summary>
    [JsonProperty("is_first_launch")]
    public bool IsFirstLaunch { get; set; }

    [JsonProperty("af_r")]
    public string? AfR { get; set; }

    /// <summary>
    /// Null and empty differ here: null suppresses the campaign details event and the category,
    /// while an empty text still sends both.
    /// </summary>
    [JsonProperty("campaign")]
    public string? Campaign { get; set; }

    [JsonProperty("campaign_id")]
    public string? CampaignID { get; set; }

    [JsonProperty("media_source")]
    public string? MediaSource { get; set; }

    [JsonProperty("ts")]
    public long? Timestamp { get; set; }

    [JsonProperty("af_click_lookback")]
    public string? AfClickLookback { get; set; }

    [JsonProperty("orig_cost")]
    public float? OrigCost { get; set; }

    [JsonProperty("adgroup_id")]
    public string? AdGroupID { get; set; }

    [JsonProperty("adset")]
    public string? Adset { get; set; }

    [JsonProperty("adset_id")]
    public string? AdsetID { get; set; }

    [JsonProperty("af_cpi")]
    public string? Cpi { get; set; }

    [JsonProperty("af_channel")]
    public string? AfChannel { get; set; }

    /// <summary>Reads the service's JSON text; a text that is no such object throws.</summary>
    public static AfAttributionData Parse(string json) =>
        JsonConvert.DeserializeObject<AfAttributionData>(json, new JsonSerializerSettings { Culture = CultureInfo.InvariantCulture, DateTimeZoneHandling = DateTimeZoneHandling.Utc })
        ?? throw new JsonSerializationException("The conversion data is empty.");

    /// <summary>
    /// Placeholders go in pairs, name then value, so a new property needs two more in the format
    /// and two more arguments. Null prints as nothing, as in "ClickTime: , InstallTime: , AfStatus:
    /// Organic".
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}, {14}: {15}, {16}: {17}, {18}: {19}, {20}: {21}, {22}: {23}",
        nameof(ClickTime), ClickTime,
        nameof(InstallTime), InstallTime,
        nameof(AfStatus), AfStatus,
        nameof(ClickId), ClickId,
        nameof(CostCentsUsd), CostCentsUsd,
        nameof(IsFirstLaunch), IsFirstLaunch,
        nameof(AfR), AfR,
        nameof(Campaign), Campaign,
        nameof(MediaSource), MediaSource,
        nameof(Timestamp), Timestamp,
        nameof(AfClickLookback), AfClickLookback,
        nameof(OrigCost), OrigCost);
}
