/*
 * Json.NET fills this record from the text handed to
 * AppsFlyerTrackerCallbacks.onConversionDataSuccess, matching each key through its JsonProperty
 * name. The receiver then reads it to build Firebase events and user properties, and logs it
 * through ToString.
 */
using Newtonsoft.Json;

namespace Vostrel.Analytics.AppsFlyer;

/// <summary>The install attribution record the AppsFlyer kit delivers as JSON; missing keys leave fields empty.</summary>
public sealed class AfAttributionData
{
    [JsonProperty("click_time")]
    public DateTime? ClickTime { get; set; }

    [JsonProperty("install_time")]
    public DateTime? InstallTime { get; set; }

    [JsonProperty("af_status")]
    public string? AfStatus { get; set; }

    [JsonProperty("click_id")]
    public string? ClickId { get; set; }

    /// <summary>
    /// Nullable so that an absent cost differs from zero: the receiver sends null as 0 in the
    /// first-open event but as an empty text in the user property.
    /// </summary>
    [JsonProperty("cost_cents_USD")]
    public float? CostCentsUsd { get; set; }

    /// <summary>
    /// Not nullable, so a missing key reads as false and the receiver then skips the first-open
    /// event and the campaign category.
    /// </summary>
    [JsonProperty("is_first_launch")]
    public bool IsFirstLaunch { get; set; }

    [JsonProperty("af_r")]
    public string? AfR { get; set; }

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

    /// <summary>
    /// Twelve name and value pairs fill placeholders 0 to 23, so a further field needs two more of
    /// each. Null values print as nothing; CampaignID, AdGroupID, Adset, AdsetID, Cpi and AfChannel
    /// are left out.
    /// </summary>
    public override string ToString() => string.Format(
        "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}, {8}: {9}, {10}: {11}, {12}: {13}, {14}: {15}, {16}: {17}, {18}: {19}, {20}: {21}, {22}: {23}",
        nameof(ClickTime), ClickTime, nameof(InstallTime), InstallTime, nameof(AfStatus), AfStatus, nameof(ClickId), ClickId,
        nameof(CostCentsUsd), CostCentsUsd, nameof(IsFirstLaunch), IsFirstLaunch, nameof(AfR), AfR, nameof(Campaign), Campaign,
        nameof(MediaSource), MediaSource, nameof(Timestamp), Timestamp, nameof(AfClickLookback), AfClickLookback, nameof(OrigCost), OrigCost);
}
