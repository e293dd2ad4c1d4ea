/*
 * Turns the attribution JSON from the AppsFlyer kit into Firebase Analytics events and user
 * properties. AppsFlyerInstaller.Prepare creates the component on its own scene object and passes
 * it to InitSdk before StartSdk, so the receiver exists before the kit starts. Only
 * onConversionDataSuccess parses and forwards data; the other three callbacks just pass their text
 * to the kit's own log.
 */
using Newtonsoft.Json;
using Platform.Injection;
using Platform.Logging;
using Platform.Scenes;
using Vostrel.Analytics.Firebase;

namespace Vostrel.Analytics.AppsFlyer;

/// <summary>
/// The receiver the AppsFlyer kit reports install attribution to. It writes the attribution straight
/// to Firebase Analytics: a first-open event, the campaign's details and user properties. Lives for
/// the whole run; the kit calls it on the main thread.
/// </summary>
public sealed class AppsFlyerTrackerCallbacks : Component
{
    [Inject]
    public IAppsFlyerKit AppsFlyer { get; set; } = null!;

    /// <summary>Where the attribution goes; absent in a build without the Firebase kit, and then nothing is recorded.</summary>
    [Inject(Optional = true)]
    public IFirebaseAnalyticsKit? Firebase { get; set; }

    [Inject]
    public ILog Log { get; set; } = null!;

    public void onConversionDataSuccess(string conversionData)
    {
        // Logged before parsing, so the raw text is on record even when the JSON turns out to be
        // unreadable.
        AppsFlyer.AFLog("didReceiveConversionData", conversionData);
        try
        {
            // Json.NET returns null for an empty text or a JSON null; throwing here sends that
            // case down the same logged path as malformed JSON.
            var data = JsonConvert.DeserializeObject<AfAttributionData>(conversionData)
                ?? throw new JsonSerializationException("The conversion data is empty.");
            // Checked after parsing, so bad data is still reported in a build without Firebase,
            // while the summary at the end is not logged.
            if (Firebase is null)
                return;
            if (data.IsFirstLaunch)
            {
                Firebase.LogEvent("af_first_open",
                [
                    new FirebaseParameter(FirebaseAnalyticsNames.ParameterCampaign, data.Campaign ?? ""),
                    new FirebaseParameter(FirebaseAnalyticsNames.ParameterSource, data.MediaSource ?? ""),
                    new FirebaseParameter("status", data.AfStatus ?? ""),
                    new FirebaseParameter("cost_cents_usd", (double)(data.CostCentsUsd ?? 0f)),
                    new FirebaseParameter("orig_cost", (double)(data.OrigCost ?? 0f)),
                ]);
            }
            // Runs on later launches too, not just the first; an absent campaign skips the event,
            // whereas an empty one still sends it.
            if (data.Campaign is not null)
            {
                Firebase.LogEvent(FirebaseAnalyticsNames.EventCampaignDetails,
                [
                    new FirebaseParameter(FirebaseAnalyticsNames.ParameterCampaign, data.Campaign),
                    new FirebaseParameter(FirebaseAnalyticsNames.ParameterSource, data.MediaSource ?? ""),
                ]);
            }
            // These properties are set on every successful delivery, and a missing value is
            // written as an empty text, replacing whatever an earlier delivery set.
            Firebase.SetUserProperty("af_campaign", data.Campaign ?? "");
            Firebase.SetUserProperty("af_campaign_id", data.CampaignID ?? "");
            Firebase.SetUserProperty("af_cost_cents", data.CostCentsUsd?.ToString() ?? "");
            Firebase.SetUserProperty("af_orig_cost", data.OrigCost?.ToString() ?? "");
            Firebase.SetUserProperty("af_media_source", data.MediaSource ?? "");
            Firebase.SetUserProperty("af_status", data.AfStatus ?? "");
            Firebase.SetUserProperty("af_adgroup_id", data.AdGroupID ?? "");
            Firebase.SetUserProperty("af_adset", data.Adset ?? "");
            Firebase.SetUserProperty("af_adset_id", data.AdsetID ?? "");
            Firebase.SetUserProperty("af_cpi", data.Cpi ?? "");
            Firebase.SetUserProperty("af_channel", data.AfChannel ?? "");
            // The category is set on a first launch with a campaign and otherwise left untouched.
            // For example, "0|a|b|Puzzle|x" gives "puzzle", and a name that fits no rule gives
            // "other".
            if (data.IsFirstLaunch && data.Campaign is not null)
                Firebase.SetUserProperty("af_category", CampaignCategory.ExtractCategory(data.Campaign, Log));
            Log.Info(data.ToString());
        }
        catch (Exception e)
        {
            // Failures end here so that bad data or a failing Firebase call does not throw back
            // into the kit; calls made before the failure stay in effect.
            Log.Error("The AppsFlyer conversion data could not be handled");
            Log.Exception(e);
        }
    }

    public void onConversionDataFail(string error) => AppsFlyer.AFLog("didReceiveConversionDataWithError", error);

    public void onAppOpenAttribution(string attributionData) => AppsFlyer.AFLog("onAppOpenAttribution", attributionData);

    public void onAppOpenAttributionFailure(string error) => AppsFlyer.AFLog("onAppOpenAttributionFailure", error);

    protected override void Wake()
    {
        // The kit holds this receiver from InitSdk on, so its object must outlive the scene it was
        // created in; otherwise a scene change would destroy it.
        Engine.Scenes.DontDestroyOnLoad(SceneObject);
        Engine.Log.Info("AppsFlyerTrackerCallbacks on Start");
    }
}
