namespace Vostrel.Analytics.Firebase;

/// <summary>The Firebase Analytics kit's standard event and parameter names.</summary>
public static class FirebaseAnalyticsNames
{
    public const string EventAppOpen = "app_open";

    public const string EventCampaignDetails = "campaign_details";

    public const string ParameterCampaign = "campaign";

    public const string ParameterSource = "source";
}
