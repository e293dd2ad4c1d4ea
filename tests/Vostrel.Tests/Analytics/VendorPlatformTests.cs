/*
 * Tests the Firebase, AppsFlyer and Facebook platforms and their installers one by one, without
 * the hub. Platforms are resolved from the fixture's container and given events directly;
 * installers are taken from the fixture's modules and run through Verify and Prepare. The results
 * are read from the scripted kits' call lists and from warnings in the log sink. A missing file,
 * key or app id must lead to a warning and an idle kit, not to a failed Verify.
 */
using Platform.Logging;
using Platform.Signals;
using Vostrel.Analytics;
using Vostrel.Analytics.AppsFlyer;
using Vostrel.Analytics.Facebook;
using Vostrel.Analytics.Firebase;
using Vostrel.Core.Modules;

namespace Vostrel.Tests.Analytics;

/// <summary>Each vendor platform hands its scripted kit exactly the calls and values it should, in order.</summary>
public sealed class VendorPlatformTests
{
    /// <summary>
    /// One value of each type the platforms may convert differently, shared by several tests that
    /// only read it.
    /// </summary>
    private static readonly Dictionary<string, object?> Mixed = new()
    {
        ["long"] = 5L,
        ["int"] = 7,
        ["decimal"] = 1.25m,
        ["double"] = 0.1,
        ["float"] = 42.5f,
        ["text"] = "win",
        ["other"] = TimeSpan.FromSeconds(90),
    };

    [Fact]
    public void Firebase_gets_integer_double_and_text_parameters_by_value_type_in_map_order()
    {
        using var world = new AnalyticsFixture();
        world.Container.ResolveAll<IAnalyticsPlatform>().OfType<FirebaseAnalyticsPlatform>().Single().TrackGameEvent("E", Mixed);
        // Whole numbers arrive as long and fractions as double, whatever their type was: int 7
        // becomes 7L, decimal 1.25 becomes 1.25d. The float is 42.5 because that is exact in
        // binary and widens to double without extra digits.
        Assert.Equal(["LogEvent E [long=5L, int=7L, decimal=1.25d, double=0.1d, float=42.5d, text=\"win\", other=\"00:01:30\"]"], world.Firebase.Calls);
    }

    [Fact]
    public void Firebase_reports_the_app_opening_when_started_and_warns_of_a_missing_configuration_file()
    {
        using var world = new AnalyticsFixture();
        var module = world.Modules.OfType<FirebaseAnalyticsInstaller>().Single();
        ((IModuleInitializer)module).Prepare();
        Assert.Equal(["LogEvent app_open"], world.Firebase.Calls);
        // Verification passes although the configuration file is missing; the absence costs only
        // the warning below.
        Assert.True(module.Verify().Verified);
        Assert.Contains(world.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message == FirebaseAnalyticsInstaller.MissingConfigurationWarning);
    }

    [Fact]
    public void AppsFlyer_gets_every_value_as_text_and_never_total_seconds_and_a_purchase_with_its_currency_first()
    {
        using var world = new AnalyticsFixture();
        var platform = world.Container.Resolve<AppsFlyerPlatform>();
        platform.TrackGameEvent("E", Mixed);
        // TotalSeconds is dropped both with and without parameters, so the expected list goes
        // straight from E to Opened.
        platform.TrackGameEvent("TotalSeconds", Mixed);
        platform.TrackGameEvent("TotalSeconds");
        platform.TrackGameEvent("Opened");
        platform.TrackGameEvent("Count", "n", 12);
        platform.TrackGameEvent("Named", "who", "me");
        // The price 1.99f must come out as "1.99", without the digits a widening to double would
        // add, and "tx-1" ends up as the receipt id.
        platform.TrackBusinessEvent("USD", 1.99f, new SpendingInfo("skin", "gold_7"), "cart", "receipt", "tx-1");

        Assert.Equal(
        [
            "SendEvent E {long=\"5\", int=\"7\", decimal=\"1.25\", double=\"0.1\", float=\"42.5\", text=\"win\", other=\"00:01:30\"}",
            "SendEvent Opened {}",
            "SendEvent Count {n=\"12\"}",
            "SendEvent Named {who=\"me\"}",
            "SetCurrencyCode USD",
            "SendEvent af_purchase {af_currency=\"USD\", af_revenue=\"1.99\", af_quantity=\"1\", af_content_type=\"skin\", af_content_id=\"gold_7\", af_receipt_id=\"tx-1\"}",
        ], world.AppsFlyer.Calls);
    }

    [Theory]
    [InlineData("{\"IsDebugLog\": true, \"AppsFlyerDeveloperKey\": \"dev-key\", \"IosAppId\": \"id42\"}", true, "SetIsDebug True|InitSdk dev-key id42 AppsFlyerObject|StartSdk")]
    [InlineData("{\"IsDebugLog\": false, \"AppsFlyerDeveloperKey\": \"\"}", false, "")]
    [InlineData(null, false, "")]
    public void AppsFlyer_starts_its_kit_only_with_a_developer_key_and_warns_when_settings_lack_one(string? settings, bool started, string calls)
    {
        // Each row gets a content folder of its own, so a settings file cannot leak from one row
        // into another.
        var content = Directory.CreateTempSubdirectory("quarkfall-af-content").FullName;
        try
        {
            // A null row writes no file at all, which sets a missing file apart from a file with
            // an empty key.
            if (settings is not null)
                File.WriteAllText(Path.Combine(content, "AppsFlyerSettings.json"), settings);
            using var world = new AnalyticsFixture(content: content);
            var module = world.Modules.OfType<AppsFlyerInstaller>().Single();
            // Holds for all three rows: missing settings do not fail the module.
            Assert.True(module.Verify().Verified);
            ((IModuleInitializer)module).Prepare();

            Assert.Equal(calls, string.Join("|", world.AppsFlyer.Calls));
            // The scripted kit has callbacks only after InitSdk, so this says whether the kit was
            // started.
            Assert.Equal(started, world.AppsFlyer.Callbacks is not null);
            var warnings = world.Sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
            // No file gives one warning; a file with an empty key gives two, in this order; a
            // usable key gives none.
            string[] expected = settings is null ? [AppsFlyerInstaller.MissingSettingsWarning]
                : started ? [] : [AppsFlyerInstaller.MissingParametersWarning, AppsFlyerInstaller.MissingKeyWarning];
            // Other modules may warn as well, so only messages that begin with AppsFlyer are
            // compared.
            Assert.Equal(expected, warnings.Where(w => w.StartsWith("AppsFlyer", StringComparison.Ordinal)));
            // The developer key must not show up in any log message, debug logging included: the
            // row with the key has IsDebugLog on.
            Assert.DoesNotContain(world.Sink.Entries, e => e.Message.Contains("dev-key", StringComparison.Ordinal));
            if (started)
                Assert.Same(world.Engine.Scenes.Persistent, world.AppsFlyer.Callbacks!.SceneObject.Scene);
        }
        finally
        {
            // The fixture is declared inside the try block and so is disposed before the folder is
            // deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void Facebook_gets_app_events_with_their_values_only_while_its_kit_is_initialised()
    {
        using var world = new AnalyticsFixture();
        var platform = world.Container.ResolveAll<IAnalyticsPlatform>().OfType<FacebookPlatform>().Single();
        world.Facebook.IsInitialized = false;
        // An event sent before the kit is ready is dropped and not held back: it is still absent
        // after the kit becomes ready.
        platform.TrackGameEvent("Early", Mixed);
        world.Facebook.IsInitialized = true;
        platform.TrackGameEvent("E", new Dictionary<string, object?> { ["level"] = 7, ["result"] = "win" });
        Assert.Equal(["LogAppEvent E null {level=7, result=\"win\"}"], world.Facebook.Calls);
    }

    // Initialised before the start, a token, whether its start succeeds; the calls and the announced user.
    [Theory]
    [InlineData(true, "u1", true, "", "u1")]
    [InlineData(false, "u2", true, "Init|ActivateApp", "u2")]
    [InlineData(false, null, true, "Init|ActivateApp", null)]
    [InlineData(false, "u3", false, "Init", null)]
    [InlineData(true, null, true, "Init|ActivateApp", null)]
    public void Facebook_starts_its_kit_and_announces_the_user_of_the_access_token(bool initialised, string? user, bool succeeds, string calls, string? announced)
    {
        // An initialised kit with a token announces its user at once and gets no calls. Without a
        // token it is started even though it reports itself initialised, as the last row shows.
        // When the start fails, ActivateApp is left out and the user "u3" is not announced.
        using var world = new AnalyticsFixture();
        world.Facebook.IsInitialized = initialised;
        world.Facebook.CurrentAccessTokenUserId = user;
        world.Facebook.InitSucceeds = succeeds;
        var users = new List<string>();
        // Subscribed before Prepare, because an initialised kit with a token is announced without
        // waiting for a start; a later subscriber would miss the signal.
        world.Container.Resolve<SignalBus>().Subscribe<FacebookIdReceived>(s => users.Add(s.userId));
        var module = world.Modules.OfType<FacebookInstaller>().Single();
        // The installer gets its dependencies from the container here, before Prepare makes use of
        // them.
        world.Container.Inject(module);
        ((IModuleInitializer)module).Prepare();
        // The rows that never call Init have no callback to complete.
        if (world.Facebook.Calls.Contains("Init"))
            world.Facebook.CompleteInit();

        Assert.Equal(calls, string.Join("|", world.Facebook.Calls));
        // The whole list is compared, so announcing the same user twice fails too.
        Assert.Equal(announced is null ? [] : [announced], users);
    }

    [Fact]
    public void Facebook_with_an_invalid_app_id_warns_and_never_starts()
    {
        using var world = new AnalyticsFixture();
        world.Facebook.IsAppIdValid = false;
        var module = world.Modules.OfType<FacebookInstaller>().Single();
        // An invalid app id still passes verification; it only keeps the kit from being started.
        Assert.True(module.Verify().Verified);
        ((IModuleInitializer)module).Prepare();
        Assert.Empty(world.Facebook.Calls);
        Assert.True(world.Sink.Contains(FacebookInstaller.MissingAppIdWarning));
    }
}
