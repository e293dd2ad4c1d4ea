using Platform.Logging;
using Vostrel.Ads.Signals;

namespace Vostrel.Ads;

public sealed partial class Advertiser
{
    private int showingsInProgress;
    private bool mutedForShowing;

    /// <summary>
    /// Shows an interstitial at <paramref name="placement"/> and completes with the provider's
    /// result. With ads disabled by the stored flag it completes with <see cref="AdWatchResult.Disabled"/>
    /// at once, firing, muting and recording nothing. The game's sound is muted from the request to
    /// the end of the showing, and restored also when the provider fails.
    /// </summary>
    public async Task<AdWatchResult> ShowInterstitialAd(string? placement)
    {
        if (AdDisabler.ShouldDisableAds)
            return AdWatchResult.Disabled;
        var where = PlacementOrGeneric(placement, AdPlacements.GenericInterstitial);
        SignalBus.Fire(new InterstitialAdRequested(where, HasInterstitialVideos));
        var result = await Show(() => AdProvider.ShowInterstitialAd(where), () => SignalBus.Fire(new InterstitialAdStarted(where)));
        AdsInfoProvider.RegisterAdWatch(where, result);
        SignalBus.Fire(new InterstitialAdWatched(where, result));
        return result;
    }

    /// <summary>Shows a rewarded ad; the stored flag does not apply to rewarded ads. Otherwise as <see cref="ShowInterstitialAd"/>.</summary>
    public async Task<AdWatchResult> ShowRewardedAd(string? placement)
    {
        var where = PlacementOrGeneric(placement, AdPlacements.GenericRewarded);
        SignalBus.Fire(new RewardedAdRequested(where, HasRewardedVideos));
        var result = await Show(() => AdProvider.ShowRewardedAd(where), () => SignalBus.Fire(new RewardedAdStarted(where)));
        AdsInfoProvider.RegisterAdWatch(where, result);
        SignalBus.Fire(new RewardedAdWatched(where, result));
        return result;
    }

    private string PlacementOrGeneric(string? placement, string generic)
    {
        if (!string.IsNullOrEmpty(placement))
            return placement;
        Log.Error(MissingPlacementError);
        return generic;
    }

    // A failing provider must not leave the game silent: the sound comes back whatever happens, and
    // the failure then reaches the caller (nothing is recorded or announced for it). Showings can
    // overlap (a second request while one plays); only the first mutes and only the last unmutes, since
    // a second mute would remember the muted switches and give those back as the player's settings.
    private async Task<AdWatchResult> Show(Func<Task<AdWatchResult>> show, Action started)
    {
        if (showingsInProgress++ == 0)
        {
            Sounds.Mute();
            mutedForShowing = true;
        }
        try
        {
            var showing = show();
            started();
            return await showing;
        }
        finally
        {
            if (--showingsInProgress == 0)
                GiveSoundBack();
        }
    }

    // The muted switches are stored values: quitting mid-ad must write the player's ones, not silence.
    private void OnApplicationQuitting() => GiveSoundBack();

    private void GiveSoundBack()
    {
        if (!mutedForShowing)
            return;
        mutedForShowing = false;
        Sounds.Unmute();
    }
}
