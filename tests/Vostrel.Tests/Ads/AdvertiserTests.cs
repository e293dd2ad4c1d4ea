/*
 * Tests the advertiser through AdFixture, one fresh fixture per case. The gating test only asks
 * whether an interstitial may be shown; the showing tests start one, look at the muted game while
 * the provider's task is pending, then end the task and check the switches, signals and history.
 * Two kinds of time are involved: the fixture's clock dates the showings and decides the cappings,
 * while stepping the engine drives the module's checks that repeat every second.
 */
using Platform.Logging;
using Vostrel.Ads;
using Vostrel.Ads.Capping;
using Vostrel.Ads.Signals;

namespace Vostrel.Tests.Ads;

public sealed class AdvertiserTests
{
    private const string Completed = AdPlacements.LevelCompleted;
    private const string Failed = AdPlacements.LevelFailed;
    private const string Revive = AdPlacements.Revive;

    /// <summary>
    /// The first text selects the branches of both switches in the test below. A text that matches
    /// neither leaves only the level gate in force, which is what the two level rows want, so a
    /// misspelt situation would silently test just that gate.
    /// </summary>
    public static readonly TheoryData<string, string, int, bool> GateCases = new()
    {
        // case, placement, level, may an interstitial be shown
        { "below the level gate", Completed, 2, false },
        { "at the level gate", Completed, 3, true },
        { "inside the global capping", Completed, 5, false },
        { "after the global capping", Completed, 5, true },
        { "exactly at the global capping", Completed, 5, true },
        { "a group member shown inside the group's capping", Completed, 5, false },
        { "a placement outside the group", Revive, 5, true },
        { "after the group's capping", Completed, 5, true },
        { "exactly at the group's capping", Completed, 5, true },
        { "a closed showing counts for capping", Completed, 5, false },
        { "interstitials switched off", Completed, 5, false },
        { "provider not ready", Completed, 5, false },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void Interstitials_are_gated_by_level_capping_switch_and_readiness(string situation, string placement, int level, bool expected)
    {
        // Level 2 is refused and level 3 allowed. The other rows ask at level 5, so the gate
        // cannot be the reason for their refusals.
        var config = new GeneralInterstitialConfig { LevelToShowAd = 3 };
        // Fills in the configuration before the fixture exists, because its constructor takes it.
        // The history and the provider's readiness need a built fixture and are set in the second
        // switch.
        switch (situation)
        {
            case "inside the global capping" or "after the global capping" or "exactly at the global capping":
                config.GlobalTimeCapping = 30;
                break;
            // Completed and Failed share one 60-second capping, while Revive is left out of the
            // group.
            case "a group member shown inside the group's capping" or "a placement outside the group" or "after the group's capping"
                or "exactly at the group's capping" or "a closed showing counts for capping":
                config.SpecificCappings.Add(new PlacementsCappingSetup { PlacementsGroup = [Completed, Failed], TimeCapping = 60 });
                break;
            case "interstitials switched off":
                config.InterstitialsEnabled = false;
                break;
        }
        using var ads = new AdFixture(config);
        switch (situation)
        {
            // The earlier showing is at Revive and the question is about Completed: the global
            // capping counts showings at other placements too, and 10 seconds is less than 30.
            case "inside the global capping":
                ads.ShownAgo(Revive, 10);
                break;
            case "after the global capping":
                ads.ShownAgo(Revive, 31);
                break;
            // Both rows share one history, Failed shown 20 seconds ago. Completed is in the same
            // group and is refused, as 20 is less than 60; Revive is outside it and allowed.
            case "a group member shown inside the group's capping" or "a placement outside the group":
                ads.ShownAgo(Failed, 20);
                break;
            case "after the group's capping":
                ads.ShownAgo(Failed, 61);
                break;
            // The cappings hold strictly less than their time: at the time itself the ad may come.
            case "exactly at the global capping":
                ads.ShownAgo(Revive, 30);
                break;
            case "exactly at the group's capping":
                ads.ShownAgo(Failed, 60);
                break;
            // An ad the player closed after 5 seconds' distance still holds the group back, just
            // as a watched one would.
            case "a closed showing counts for capping":
                ads.ShownAgo(Completed, 5, AdWatchResult.Closed);
                break;
            case "provider not ready":
                ads.Provider.InterstitialReady = false;
                break;
        }

        Assert.Equal(expected, ads.Advertiser.HasInterstitialAndNotCapped(placement, level));
        // Asking is free of side effects on the bus: no request is announced until a showing is
        // really started.
        Assert.Empty(ads.Signals);
    }

    /// <summary>
    /// The last row shows that the stored flag does not stop rewarded ads. A disabled interstitial
    /// never reaches the provider, so it has a test of its own.
    /// </summary>
    public static readonly TheoryData<string, bool, AdWatchResult> ShowCases = new()
    {
        // kind, ads disabled by the stored flag, how the provider ends the showing
        { "interstitial", false, AdWatchResult.Watched },
        { "interstitial", false, AdWatchResult.Closed },
        { "interstitial", false, AdWatchResult.NotAvailable },
        { "rewarded", false, AdWatchResult.Watched },
        { "rewarded", false, AdWatchResult.Closed },
        { "rewarded", true, AdWatchResult.Watched },
    };

    [Theory]
    [MemberData(nameof(ShowCases))]
    public async Task A_showing_mutes_the_game_announces_itself_and_records_its_result(string kind, bool adsDisabled, AdWatchResult result)
    {
        using var ads = new AdFixture(adsDisabled: adsDisabled);
        // Turned off beforehand to tell restoring from plain unmuting: code that switched
        // everything on after the ad would fail the music check below.
        ads.Sounds.MusicEnabled = false;
        var rewarded = kind == "rewarded";
        var placement = rewarded ? Revive : Completed;

        var showing = rewarded ? ads.Advertiser.ShowRewardedAd(placement) : ads.Advertiser.ShowInterstitialAd(placement);

        // The provider has not answered yet, so this is the state during the ad: the sound switch
        // reads off and the mixer's sound group is down at -80 decibels.
        Assert.False(showing.IsCompleted);
        Assert.False(ads.Sounds.SoundsEnabled);
        Assert.Equal(-80f, ads.Engine.Audio.Mixer.Sounds.Decibels);
        ads.Provider.Showing!.SetResult(result);
        Assert.Equal(result, await showing);

        Assert.True(ads.Sounds.SoundsEnabled);
        Assert.False(ads.Sounds.MusicEnabled);
        Assert.Equal(0f, ads.Engine.Audio.Mixer.Sounds.Decibels);
        object[] expected = rewarded
            ? [new RewardedAdRequested(placement, true), new RewardedAdStarted(placement), new RewardedAdWatched(placement, result)]
            : [new InterstitialAdRequested(placement, true), new InterstitialAdStarted(placement), new InterstitialAdWatched(placement, result)];
        // Compares order as well as content: request, start, then the outcome with the provider's
        // result.
        Assert.Equal(expected, ads.Signals);
        // The clock has not moved during the test, so the recorded time equals the current one.
        Assert.Equal([new AdInfo(placement, ads.Clock.CurrentTime, result)], ads.History.History);
    }

    [Fact]
    public async Task With_ads_disabled_an_interstitial_ends_as_disabled_at_once_without_sound_change_signal_or_record()
    {
        using var ads = new AdFixture(adsDisabled: true);

        // Nothing completes a provider task here, so the await returns only because the advertiser
        // answers without starting a showing.
        var result = await ads.Advertiser.ShowInterstitialAd(Completed);

        Assert.Equal(AdWatchResult.Disabled, result);
        Assert.Empty(ads.Provider.Shown);
        Assert.Empty(ads.Signals);
        Assert.Empty(ads.History.History);
        Assert.True(ads.Sounds.SoundsEnabled);
        // The flag came from the save after the check's first round; the banner is hidden every second since.
        ads.Engine.StepSeconds(2.1f);
        Assert.Equal(2, ads.Provider.BannerHides);
    }

    [Fact]
    public async Task A_failing_showing_gives_the_sound_back_records_nothing_and_reaches_the_caller()
    {
        using var ads = new AdFixture();

        var showing = ads.Advertiser.ShowInterstitialAd(Completed);
        Assert.False(ads.Sounds.SoundsEnabled);
        // Ends the provider's task with an exception. The caller must receive it, but only after
        // the sound has been given back.
        ads.Provider.Showing!.SetException(new InvalidOperationException("the kit fell over"));

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => showing);
        Assert.Equal("the kit fell over", error.Message);
        Assert.True(ads.Sounds.SoundsEnabled && ads.Sounds.MusicEnabled);
        Assert.Empty(ads.History.History);
        // The request and the start were announced before the failure, and no watched signal may
        // follow them.
        Assert.Equal([new InterstitialAdRequested(Completed, true), new InterstitialAdStarted(Completed)], ads.Signals);
    }

    [Theory]
    [InlineData("first ends first")]
    [InlineData("second ends first")]
    public async Task Overlapping_showings_keep_the_game_muted_until_the_last_ends_and_then_give_the_players_switches_back(string order)
    {
        using var ads = new AdFixture();
        ads.Sounds.MusicEnabled = false;

        var first = ads.Advertiser.ShowRewardedAd(Revive);
        // Taken before the second showing starts, because the provider then replaces Showing.
        var firstShowing = ads.Provider.Showing!;
        var second = ads.Advertiser.ShowInterstitialAd(Completed);
        var secondShowing = ads.Provider.Showing!;
        // Both orders are needed: the mute must depend on how many showings are still open, not on
        // which of them ends.
        var (earlier, later) = order == "first ends first" ? (firstShowing, secondShowing) : (secondShowing, firstShowing);
        earlier.SetResult(AdWatchResult.Closed);

        Assert.False(ads.Sounds.SoundsEnabled);
        later.SetResult(AdWatchResult.Watched);
        await Task.WhenAll(first, second);

        // The second showing began with the switches already muted, so restoring what it found
        // would leave the game silent. What must come back is the state before the first: sounds
        // on, music off.
        Assert.True(ads.Sounds.SoundsEnabled);
        Assert.False(ads.Sounds.MusicEnabled);
        Assert.Equal(0f, ads.Engine.Audio.Mixer.Sounds.Decibels);
    }

    [Fact]
    public async Task Quitting_while_an_ad_plays_stores_the_players_switches_and_not_the_muted_ones()
    {
        using var ads = new AdFixture();
        ads.Sounds.MusicEnabled = false;
        var showing = ads.Advertiser.ShowInterstitialAd(Completed);
        Assert.False(ads.Sounds.SoundsEnabled);

        // The window is closed mid-ad: the preferences are written as the application quits.
        ads.Engine.NotifyQuit();

        Assert.True(ads.Sounds.SoundsEnabled);
        Assert.False(ads.Sounds.MusicEnabled);
        // The showing ends after the quit has already restored the switches, and its own clean-up
        // must not change them again.
        ads.Provider.Showing!.SetResult(AdWatchResult.Closed);
        await showing;
        Assert.True(ads.Sounds.SoundsEnabled);
        Assert.False(ads.Sounds.MusicEnabled);
    }

    [Theory]
    [InlineData("interstitial", AdPlacements.GenericInterstitial)]
    [InlineData("rewarded", AdPlacements.GenericRewarded)]
    public async Task A_showing_without_placement_is_logged_and_goes_to_the_generic_placement(string kind, string generic)
    {
        using var ads = new AdFixture();

        // The two rows cover both forms of a missing placement: null for the rewarded ad, an empty
        // text for the interstitial.
        var showing = kind == "rewarded" ? ads.Advertiser.ShowRewardedAd(null) : ads.Advertiser.ShowInterstitialAd("");
        ads.Provider.Showing!.SetResult(AdWatchResult.Watched);
        await showing;

        // Logged as an error, yet the showing goes on and is recorded under the generic name.
        Assert.Contains("Placement was not set, using generic", ads.LogSink.Messages(LogLevel.Error));
        Assert.Equal([$"{kind} {generic}"], ads.Provider.Shown);
        Assert.Equal(generic, ads.History.History[0].Placement);
    }

    [Fact]
    public void The_history_keeps_the_thirty_two_newest_showings()
    {
        using var ads = new AdFixture();

        // Records p0 to p32, one second apart. With room for 32, p0 drops out, and since the
        // newest comes first, p32 stands at index 0 and p1 at the end.
        for (var i = 0; i < 33; i++)
        {
            ads.History.RegisterAdWatch("p" + i, AdWatchResult.Watched);
            ads.Clock.Advance(1);
        }

        Assert.Equal(32, ads.History.History.Count);
        Assert.Equal("p32", ads.History.History[0].Placement);
        Assert.Equal("p1", ads.History.History[^1].Placement);
        // The time of p0 went with its record, so the answer is DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, ads.History.LastAdWatchTime("p0"));
        // The loop advances the clock once more after the last record, hence one second and not
        // zero.
        Assert.Equal(TimeSpan.FromSeconds(1), ads.History.TimeSinceLastAdWatched());
    }

    [Fact]
    public void Availability_is_passed_on_when_the_provider_reports_it_and_found_within_a_second_otherwise()
    {
        using var ads = new AdFixture();
        var rewarded = new List<bool>();
        var interstitial = new List<bool>();
        ads.Advertiser.RewardedAdAvailabilityChanged += rewarded.Add;
        ads.Advertiser.InterstitialAdAvailabilityChanged += interstitial.Add;
        // The provider is started once, during the fixture's construction and thus before the
        // handlers above were added.
        Assert.Equal(1, ads.Provider.Starts);

        ads.Provider.RaiseInterstitialAvailability(false);
        ads.Provider.RaiseRewardedAvailability(true);
        // Changed without raising the event, so only the repeating check can discover it; 1.1
        // seconds leaves room for one round.
        ads.Provider.RewardedReady = false;
        ads.Engine.StepSeconds(1.1f);

        // The check must add nothing here: InterstitialReady stayed true throughout, and only the
        // reported false was passed on. The rewarded list has the reported true followed by the
        // false that the check found.
        Assert.Equal([false], interstitial);
        Assert.Equal([true, false], rewarded);
        Assert.Equal(0, ads.Provider.BannerHides);
    }

    [Fact]
    public async Task A_build_without_a_provider_starts_and_has_no_ads()
    {
        using var ads = new AdFixture(withProvider: false);

        Assert.False(ads.Advertiser.HasInterstitialAndNotCapped(Completed, 10));
        Assert.False(ads.Advertiser.HasRewardedVideoAndNotCapped(Revive));
        // The attempt is still entered in the history with its result, and the sound is on
        // afterwards.
        Assert.Equal(AdWatchResult.NotAvailable, await ads.Advertiser.ShowInterstitialAd(Completed));
        Assert.True(ads.Sounds.SoundsEnabled);
        Assert.Equal(AdWatchResult.NotAvailable, ads.History.History[0].WatchResult);
    }
}
