/*
 * Checks the ad provider, its settings and its installer against a scripted kit instead of the
 * real SDK. xUnit builds the class anew for each test case, so engine, container, log sink and kit
 * are never shared between cases. Most tests call Started, which brings the provider up, then
 * raise kit events by hand and step the engine when time has to pass. Results are read from the
 * task a show call returns, from the calls and loads the kit recorded, and from the exact log
 * messages in the sink.
 */
using Platform;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Ads;
using Vostrel.Ads.ApplovinMax;

namespace Vostrel.Tests.Ads;

public sealed class ApplovinMaxTests : IDisposable
{
    private readonly MemoryLogSink sink = new();
    private readonly Engine engine;
    private readonly DiContainer container;
    private readonly ScriptedMaxKit kit;

    /// <summary>
    /// The kit gets a function rather than a value, so each load is stamped with the engine time at
    /// the moment of that load.
    /// </summary>
    public ApplovinMaxTests()
    {
        engine = new Engine(new EngineOptions { Log = new Log(sink) });
        container = new DiContainer(engine);
        container.BindInstance(engine);
        container.Bind<ILog>().FromInstance(engine.Log);
        kit = new ScriptedMaxKit(() => engine.Time.UnscaledTime);
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    /// <summary>
    /// The interstitial and rewarded ids equal the ones ScriptedMaxKit passes when it raises
    /// events, so change them in both places together.
    /// </summary>
    private static AppLovinMaxSettings ValidSettings() => new()
    {
        SdkKey = "sdk-key",
        AndroidInterstitialAdUnitId = "inter-1",
        AndroidRewardedAdUnitId = "reward-1",
        AndroidBannerAdUnitId = "banner-1",
    };

    /// <summary>
    /// Settings and kit are put in place before the installer runs and the provider is resolved.
    /// Passing initialize as false leaves the provider started but still waiting for the kit's
    /// SdkInitialized event; otherwise that event has been raised by the time this returns.
    /// </summary>
    private ApplovinMaxAdProvider Started(AppLovinMaxSettings? settings = null, bool initialize = true)
    {
        engine.Content.Register(AppLovinMaxSettings.Name, settings ?? ValidSettings());
        container.BindInstance<IMaxAdKit>(kit);
        new ApplovinMaxAdsInstaller { Container = container }.InstallBindings();
        var provider = (ApplovinMaxAdProvider)container.Resolve<IAdProvider>();
        provider.Start();
        if (initialize)
            kit.CompleteInitialization();
        return provider;
    }

    /// <summary>
    /// Columns are sdk key, interstitial, rewarded and banner ids, expected result, expected
    /// errors. In the third row the key is empty and the interstitial id is a dummy, yet one error
    /// is expected, because a missing key ends the check. In the fourth row a dummy id and an empty
    /// id both count as missing, and each gets its own error.
    /// </summary>
    public static readonly TheoryData<string?, string, string, string, bool, string[]> SettingsCases = new()
    {
        { "key", "i", "r", "b", true, [] },
        { null, "i", "r", "b", false, ["AppLovin Max configuration parameters is missing. No sdk key is provided"] },
        { "", "replace_dummy_id", "r", "b", false, ["AppLovin Max configuration parameters is missing. No sdk key is provided"] },
        { "key", "i", "replace_dummy_id", "", false, ["AppLovin Max reward ad unit id is missing. reward will not work properly", "AppLovin Max banner ad unit id is missing. banner will not work properly"] },
        { "key", "", "r", "b", false, ["AppLovin Max interstitial ad unit id is missing. interstitial will not work properly"] },
    };

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Settings_validation_checks_the_key_then_every_unit_with_exact_messages(string? key, string inter, string reward, string banner, bool valid, string[] errors)
    {
        var settings = new AppLovinMaxSettings { SdkKey = key, AndroidInterstitialAdUnitId = inter, AndroidRewardedAdUnitId = reward, AndroidBannerAdUnitId = banner };

        Assert.Equal(valid, settings.Validate(engine.Log));
        // The whole list is compared, so an extra error or a changed order fails as well.
        Assert.Equal(errors, sink.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, "AppLovin Max settings is missing. AppLovin Max will not work properly")]
    [InlineData(true, "AppLovin Max configuration parameters is missing. AppLovin Max will not work properly")]
    public void The_module_check_logs_missing_or_incomplete_settings_and_reports_no_error(bool present, string message)
    {
        // With a key but no unit ids the settings exist yet fail validation; without registration
        // there is nothing to validate. The two cases must log different messages.
        if (present)
            engine.Content.Register(AppLovinMaxSettings.Name, new AppLovinMaxSettings { SdkKey = "key" });
        var module = new ApplovinMaxAdsInstaller { Container = container };

        // Verification still passes in both cases: bad ad settings are only logged and do not fail
        // the module.
        Assert.True(module.Verify().Verified);
        Assert.Contains(message, sink.Messages(LogLevel.Error));
    }

    [Fact]
    public async Task Before_the_kit_is_initialised_nothing_is_ready_and_a_showing_ends_at_once_as_not_available()
    {
        var provider = Started(initialize: false);
        // The kit claims to be ready, so the missing initialisation is the only thing left that
        // can make the provider answer false.
        kit.InterstitialReady = true;

        Assert.Equal(["key sdk-key", "initialize"], kit.Calls);
        Assert.False(provider.HasInterstitialVideos || provider.HasRewardedVideos);
        Assert.Equal(AdWatchResult.NotAvailable, await provider.ShowInterstitialAd("LevelCompleted"));
        Assert.Empty(kit.Loads);
    }

    [Fact]
    public void Without_an_sdk_key_the_provider_never_starts_the_kit()
    {
        var provider = Started(new AppLovinMaxSettings(), initialize: false);

        // Not even the SetSdkKey call may be recorded.
        Assert.Empty(kit.Calls);
        Assert.False(provider.HasRewardedVideoAndNotCapped("Revive"));
    }

    [Fact]
    public void Once_initialised_it_loads_both_units_and_creates_a_transparent_bottom_banner()
    {
        Started();

        Assert.Equal(["interstitial inter-1", "rewarded reward-1"], kit.Loads.Select(l => l.Call));
        // The exact list also proves that the banner is created but not shown, since "show banner"
        // would be a further entry. The 0 is the alpha of the background colour.
        Assert.Equal(["key sdk-key", "initialize", "banner banner-1 BottomCenter", "banner colour 0"], kit.Calls);
    }

    [Fact]
    public void Failed_loads_retry_after_doubling_delays_and_a_success_starts_the_count_again()
    {
        Started();
        var delays = new List<double>();
        // Fails one load, steps until the kit records another, and stores the gap in whole
        // seconds. Rounding absorbs the part of a frame by which a retry can come late, and the
        // frame limit turns a missing retry into a failed assertion.
        void FailAndWait()
        {
            var failedAt = engine.Time.UnscaledTime;
            var loads = kit.Loads.Count;
            kit.FailInterstitialLoad();
            Assert.True(engine.StepUntil(() => kit.Loads.Count > loads, maxFrames: 60 * 40));
            delays.Add(Math.Round(kit.Loads[^1].At - failedAt));
        }

        FailAndWait();
        FailAndWait();
        FailAndWait();
        kit.LoadInterstitialNow();
        FailAndWait();

        // Three failures in a row wait 2, 4 and 8 seconds. The successful load then resets the
        // count, so the fourth failure waits 2 seconds and not 16.
        Assert.Equal([2, 4, 8, 2], delays);
        Assert.Contains("Failed to load interstitial: inter-1. Error: [ErrorInfo code: 204, message: No fill]", sink.Messages(LogLevel.Warning));
        Assert.Contains($"Interstitial is loaded: {ScriptedMaxKit.Info}", sink.Messages(LogLevel.Info));
    }

    [Fact]
    public void Rewarded_retries_wait_at_most_thirty_two_seconds()
    {
        Started();
        // Five failures bring the delay to its cap: 2, 4, 8, 16, 32. Stepping 33 seconds each time
        // lets the pending retry fire before the next failure.
        for (var i = 0; i < 5; i++)
        {
            kit.FailRewardedLoad();
            engine.StepSeconds(33f);
        }
        var failedAt = engine.Time.UnscaledTime;
        kit.FailRewardedLoad();
        // A sixth doubling would give 64 seconds. The count is taken at 31.5 seconds and again at
        // 32.5, so the single new load must fall between them, at 32.
        engine.StepSeconds(31.5f);
        var before = kit.Loads.Count;
        engine.StepSeconds(1f);

        Assert.Equal(before + 1, kit.Loads.Count);
        Assert.Equal(32, Math.Round(kit.Loads[^1].At - failedAt));
        Assert.Contains("Failed to load rewarded: reward-1. Error : [ErrorInfo code: 204, message: No fill]", sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public async Task An_interstitial_ends_closed_when_hidden_and_not_available_when_its_load_fails_while_shown()
    {
        var provider = Started();
        kit.InterstitialReady = true;
        var availability = new List<bool>();
        provider.InterstitialAdAvailabilityChanged += availability.Add;

        var first = provider.ShowInterstitialAd("LevelCompleted");
        Assert.Contains("show interstitial inter-1 at LevelCompleted", kit.Calls);
        kit.ClickInterstitial();
        kit.HideInterstitial();
        Assert.Equal(AdWatchResult.Closed, await first);
        Assert.Contains($"Interstitial is dismissed: {ScriptedMaxKit.Info}", sink.Messages(LogLevel.Info));
        Assert.Contains($"Interstitial is clicked: {ScriptedMaxKit.Info}", sink.Messages(LogLevel.Info));

        // A load failure raised while the ad is up ends the showing as NotAvailable, unlike the
        // display failure below, which ends it as Closed.
        var second = provider.ShowInterstitialAd("LevelFailed");
        kit.FailInterstitialLoad();
        Assert.Equal(AdWatchResult.NotAvailable, await second);

        var third = provider.ShowInterstitialAd("LevelFailed");
        // The engine is not stepped here, so the one extra load is requested directly by the
        // display failure and not by a delayed retry.
        var loads = kit.Loads.Count;
        kit.FailInterstitialDisplay();
        Assert.Equal(AdWatchResult.Closed, await third);
        Assert.Equal(loads + 1, kit.Loads.Count);
        Assert.Contains($"Failed to display interstitial: {ScriptedMaxKit.Info}. Error: {ScriptedMaxKit.Error}", sink.Messages(LogLevel.Warning));
        // The kit stays ready throughout, so each availability change must report true.
        Assert.All(availability, Assert.True);
        Assert.True(availability.Count >= 6);
    }

    [Fact]
    public async Task A_rewarded_ad_is_watched_when_the_reward_comes_before_the_hide_and_a_second_show_closes_the_first()
    {
        var provider = Started();
        kit.RewardedReady = true;

        var first = provider.ShowRewardedAd("Revive");
        // The second call ends the first showing as Closed and logs an error; the kit events that
        // follow belong to the second.
        var second = provider.ShowRewardedAd("Revive");
        Assert.Equal(AdWatchResult.Closed, await first);
        Assert.Contains("ShowRewardedAd called, but currently shown ad is supposedly not over yet. Closing previous.", sink.Messages(LogLevel.Error));

        kit.DisplayRewarded();
        kit.Reward();
        kit.HideRewarded();
        Assert.Equal(AdWatchResult.Watched, await second);
        // The prefix "Rewar" matches both "Reward is" and "Rewarded is", which leaves just these
        // three messages, in the order the events were raised.
        Assert.Equal([$"Rewarded is displayed: {ScriptedMaxKit.Info}", $"Reward is received: {ScriptedMaxKit.Info}", $"Rewarded is dismissed: {ScriptedMaxKit.Info}"],
            sink.Messages(LogLevel.Info).Where(m => m.StartsWith("Rewar", StringComparison.Ordinal)));

        var third = provider.ShowRewardedAd("Revive");
        // Hiding without a reward is what separates Closed from Watched.
        kit.HideRewarded();
        Assert.Equal(AdWatchResult.Closed, await third);
        var fourth = provider.ShowRewardedAd("Revive");
        kit.FailRewardedDisplay();
        Assert.Equal(AdWatchResult.Closed, await fourth);
        Assert.Contains($"Failed to display rewarded: reward-1. Error : {ScriptedMaxKit.Error}", sink.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The kit raises the event inside its own show call, so the provider must have the pending
    /// showing in place before it calls the kit. The last case raises no hide event: the reward
    /// alone ends the showing as Watched.
    /// </summary>
    [Theory]
    [InlineData("interstitial display failed", AdWatchResult.Closed)]
    [InlineData("rewarded display failed", AdWatchResult.Closed)]
    [InlineData("reward received", AdWatchResult.Watched)]
    public async Task A_showing_the_kit_ends_before_its_show_call_returns_still_ends(string during, AdWatchResult expected)
    {
        var provider = Started();
        kit.InterstitialReady = kit.RewardedReady = true;
        kit.DuringShow = during switch
        {
            "interstitial display failed" => kit.FailInterstitialDisplay,
            "rewarded display failed" => kit.FailRewardedDisplay,
            _ => kit.Reward,
        };

        var showing = during.StartsWith("interstitial", StringComparison.Ordinal)
            ? provider.ShowInterstitialAd("LevelCompleted")
            : provider.ShowRewardedAd("Revive");

        // Bounded: a showing left waiting would keep the game muted for good.
        Assert.Equal(expected, await showing.WaitAsync(TimeSpan.FromSeconds(5)));
    }
}
