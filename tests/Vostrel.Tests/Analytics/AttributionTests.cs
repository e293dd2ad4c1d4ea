/*
 * Feeds conversion data, as JSON text, to the AppsFlyer callbacks component and checks what comes
 * out at the scripted Firebase kit, the AppsFlyer kit's own log and the log sink. The expected
 * lists hold complete calls in order, so a change in the order of events or user properties fails
 * a test. The last test calls CampaignCategory directly, the source of the af_category value.
 */
using Platform.Logging;
using Vostrel.Analytics.AppsFlyer;

namespace Vostrel.Tests.Analytics;

/// <summary>The install attribution from the AppsFlyer kit reaches Firebase Analytics as events and user properties, in order.</summary>
public sealed class AttributionTests
{
    /// <summary>
    /// Creates the component through the fixture's container, on a scene object bearing the name
    /// the installer uses for it.
    /// </summary>
    private static AppsFlyerTrackerCallbacks Callbacks(AnalyticsFixture world) =>
        world.Container.InstantiateComponent<AppsFlyerTrackerCallbacks>(world.Engine.CreateObject(AppsFlyerInstaller.CallbacksObjectName));

    [Fact]
    public void A_first_launch_from_a_campaign_sends_first_open_the_campaign_details_every_property_and_the_category()
    {
        using var world = new AnalyticsFixture();
        // The data leaves out orig_cost, adgroup_id, adset_id and af_cpi on purpose, to show what
        // a missing field turns into.
        const string data = "{\"is_first_launch\": true, \"campaign\": \"0|a|b|Sport|c\", \"media_source\": \"ads\", \"af_status\": \"Non-organic\", " +
            "\"cost_cents_USD\": 12.5, \"campaign_id\": \"c7\", \"adset\": \"s\", \"af_channel\": \"ch\", \"click_time\": \"2026-12-01T10:00:00Z\"}";
        Callbacks(world).onConversionDataSuccess(data);

        // The kit's log gets the text exactly as it was received.
        Assert.Equal(["AFLog didReceiveConversionData " + data], world.AppsFlyer.Calls);
        // The cost is a number in the event (12.5d) and text in the property ("12.5"). The missing
        // orig_cost becomes 0d in the event but an empty text as a property. The category is the
        // fourth part of the campaign between bars, Sport, in lower case.
        Assert.Equal(
        [
            "LogEvent af_first_open [campaign=\"0|a|b|Sport|c\", source=\"ads\", status=\"Non-organic\", cost_cents_usd=12.5d, orig_cost=0d]",
            "LogEvent campaign_details [campaign=\"0|a|b|Sport|c\", source=\"ads\"]",
            "SetUserProperty af_campaign=\"0|a|b|Sport|c\"",
            "SetUserProperty af_campaign_id=\"c7\"",
            "SetUserProperty af_cost_cents=\"12.5\"",
            "SetUserProperty af_orig_cost=\"\"",
            "SetUserProperty af_media_source=\"ads\"",
            "SetUserProperty af_status=\"Non-organic\"",
            "SetUserProperty af_adgroup_id=\"\"",
            "SetUserProperty af_adset=\"s\"",
            "SetUserProperty af_adset_id=\"\"",
            "SetUserProperty af_cpi=\"\"",
            "SetUserProperty af_channel=\"ch\"",
            "SetUserProperty af_category=\"sport\"",
        ], world.Firebase.Calls);
        // The click time is parsed and written again month first, and the install time, absent
        // from the data, leaves its place empty.
        Assert.Contains(world.Sink.Entries, e => e.Message.StartsWith("ClickTime: 12/01/2026 10:00:00, InstallTime: , AfStatus: Non-organic,", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_launch_without_a_campaign_sets_only_the_eleven_user_properties()
    {
        using var world = new AnalyticsFixture();
        // orig_cost is a JSON number and af_cpi a JSON string; both end up as text, "3" and "0.2".
        Callbacks(world).onConversionDataSuccess("{\"is_first_launch\": false, \"media_source\": \"organic\", \"orig_cost\": 3, \"af_cpi\": \"0.2\"}");

        // Fields missing from the data are still set, to an empty text, and not skipped. No
        // af_first_open, campaign_details or af_category appears among the calls.
        Assert.Equal(
        [
            "SetUserProperty af_campaign=\"\"",
            "SetUserProperty af_campaign_id=\"\"",
            "SetUserProperty af_cost_cents=\"\"",
            "SetUserProperty af_orig_cost=\"3\"",
            "SetUserProperty af_media_source=\"organic\"",
            "SetUserProperty af_status=\"\"",
            "SetUserProperty af_adgroup_id=\"\"",
            "SetUserProperty af_adset=\"\"",
            "SetUserProperty af_adset_id=\"\"",
            "SetUserProperty af_cpi=\"0.2\"",
            "SetUserProperty af_channel=\"\"",
        ], world.Firebase.Calls);
    }

    [Fact]
    public void Unreadable_data_is_logged_and_the_failure_callbacks_only_reach_the_kit_s_log()
    {
        using var world = new AnalyticsFixture();
        var callbacks = Callbacks(world);
        // The parse failure must stay inside the callback: an exception let through would end the
        // test here, before the three calls below.
        callbacks.onConversionDataSuccess("{not json");
        callbacks.onConversionDataFail("e1");
        callbacks.onAppOpenAttribution("d2");
        callbacks.onAppOpenAttributionFailure("e3");

        Assert.Empty(world.Firebase.Calls);
        Assert.Contains(world.Sink.Entries, e => e.Level == LogLevel.Exception);
        // The unreadable text is in the kit's log too, so logging it does not depend on parsing
        // it.
        Assert.Equal(["AFLog didReceiveConversionData {not json", "AFLog didReceiveConversionDataWithError e1",
            "AFLog onAppOpenAttribution d2", "AFLog onAppOpenAttributionFailure e3"], world.AppsFlyer.Calls);
        // The test never calls Start itself; the entry shows that it ran once the component had
        // been created.
        Assert.True(world.Sink.Contains("AppsFlyerTrackerCallbacks on Start"));
    }

    /// <summary>
    /// A campaign with bars gives its fourth part in lower case, or "other" when it has only three.
    /// Bracketed keywords are found in any position and any case, so "x [PURCHASE] y" gives
    /// "purch". Failing those, the fourth bracketed tag is taken with its case kept, as in
    /// "Puzzle". A keyword wins over the fourth tag: "[t1] [install] [t3] [Puzzle]" gives
    /// "install".
    /// </summary>
    [Theory]
    [InlineData("0|a|b|Sport|c", "sport")]
    [InlineData("0|a|b|Sport", "sport")]
    [InlineData("0|a|b", "other")]
    [InlineData("[Install_2]", "install")]
    [InlineData("x [PURCHASE] y", "purch")]
    [InlineData("[value_high]", "value")]
    [InlineData("[t1] [t2] [t3] [Puzzle]", "Puzzle")]
    [InlineData("[t1][t2][t3][Arcade][t5]", "Arcade")]
    [InlineData("[t1] [t2] [Puzzle]", "other")]
    [InlineData("[t1] [install] [t3] [Puzzle]", "install")]
    [InlineData("summer", "other")]
    [InlineData("", "other")]
    public void The_campaign_category_follows_the_first_rule_that_applies(string campaign, string category) =>
        Assert.Equal(category, CampaignCategory.ExtractCategory(campaign));
}
