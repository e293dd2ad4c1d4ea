/*
 * Turns the mediation kit's events into the end of the current showing, availability notices and
 * the next load. Once the SDK reports itself ready, the handlers are attached and the first loads
 * requested; from then on a showing's end or a failed load leads to another load request. The task
 * returned by a show call completes through EndShowing, which clears the pending showing, so the
 * first event to end it decides the result and later ones only raise availability.
 */
using Platform.Logging;
using Platform.Mathematics;

namespace Vostrel.Ads.ApplovinMax;

public sealed partial class ApplovinMaxAdProvider
{
    private void OnSdkInitialized()
    {
        // Kit is set here because Start attaches this handler only after finding one. It must run
        // once per kit: a second run would attach each handler again, and one failed load would
        // then count twice and schedule two retries.
        var kit = Kit!;
        kit.InterstitialLoaded += OnInterstitialLoaded;
        kit.InterstitialLoadFailed += OnInterstitialLoadFailed;
        kit.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        kit.InterstitialHidden += OnInterstitialHidden;
        kit.InterstitialClicked += OnInterstitialClicked;
        // Requested after the handlers are attached, so a result reported from inside the load
        // call is still heard.
        kit.LoadInterstitial(interstitialAdUnitId);

        kit.RewardedLoaded += OnRewardedLoaded;
        kit.RewardedLoadFailed += OnRewardedLoadFailed;
        kit.RewardedDisplayFailed += OnRewardedDisplayFailed;
        kit.RewardedDisplayed += OnRewardedDisplayed;
        kit.RewardedClicked += OnRewardedClicked;
        kit.RewardedHidden += OnRewardedHidden;
        kit.RewardReceived += OnRewardReceived;
        kit.LoadRewardedAd(rewardedAdUnitId);

        kit.CreateBanner(bannerAdUnitId, MaxBannerPosition.BottomCenter);
        kit.SetBannerBackgroundColor(bannerAdUnitId, Color.Clear);
    }

    private void OnInterstitialLoaded(string adUnitId, MaxAdInfo info)
    {
        Subscribers.Raise(InterstitialAdAvailabilityChanged, HasInterstitialVideos, Log, nameof(InterstitialAdAvailabilityChanged));
        Log.Info($"Interstitial is loaded: {info}");
        // A success ends the run of failures, so the next failed load waits 2 seconds again.
        attemptLoadInterstitial = 0;
    }

    private void OnInterstitialLoadFailed(string adUnitId, MaxErrorInfo error)
    {
        Log.Warning($"Failed to load interstitial: {adUnitId}. Error: {error}");
        // EndShowing raises availability itself, so the other branch raises it only when no
        // showing is pending.
        if (currentlyShownAd is not null)
            EndShowing(AdWatchResult.NotAvailable);
        else
            Subscribers.Raise(InterstitialAdAvailabilityChanged, HasInterstitialVideos, Log, nameof(InterstitialAdAvailabilityChanged));
        // Counted before the delay is computed: the first failure gives 2^1 = 2 seconds, the sixth
        // 2^6 = 64, cut to 32.
        attemptLoadInterstitial++;
        Engine.RunAfterRealSeconds(RetryDelay(attemptLoadInterstitial), () => Kit?.LoadInterstitial(interstitialAdUnitId));
    }

    private void OnInterstitialDisplayFailed(string adUnitId, MaxErrorInfo error, MaxAdInfo info)
    {
        Log.Warning($"Failed to display interstitial: {info}. Error: {error}");
        Kit?.LoadInterstitial(interstitialAdUnitId);
        EndShowing(AdWatchResult.Closed);
    }

    private void OnInterstitialHidden(string adUnitId, MaxAdInfo info)
    {
        Log.Info($"Interstitial is dismissed: {info}");
        Kit?.LoadInterstitial(interstitialAdUnitId);
        EndShowing(AdWatchResult.Closed);
    }

    private void OnInterstitialClicked(string adUnitId, MaxAdInfo info) => Log.Info($"Interstitial is clicked: {info}");

    private void OnRewardedLoaded(string adUnitId, MaxAdInfo info)
    {
        Subscribers.Raise(RewardedAdAvailabilityChanged, HasRewardedVideos, Log, nameof(RewardedAdAvailabilityChanged));
        Log.Info($"Rewarded is loaded: {info}");
        attemptLoadRewarded = 0;
    }

    private void OnRewardedLoadFailed(string adUnitId, MaxErrorInfo error)
    {
        Log.Warning($"Failed to load rewarded: {adUnitId}. Error : {error}");
        attemptLoadRewarded++;
        Engine.RunAfterRealSeconds(RetryDelay(attemptLoadRewarded), () => Kit?.LoadRewardedAd(rewardedAdUnitId));
    }

    private void OnRewardedDisplayFailed(string adUnitId, MaxErrorInfo error, MaxAdInfo info)
    {
        Log.Warning($"Failed to display rewarded: {adUnitId}. Error : {error}");
        EndShowing(AdWatchResult.Closed);
        Kit?.LoadRewardedAd(rewardedAdUnitId);
    }

    private void OnRewardedDisplayed(string adUnitId, MaxAdInfo info) => Log.Info($"Rewarded is displayed: {info}");

    private void OnRewardedClicked(string adUnitId, MaxAdInfo info) => Log.Info($"Rewarded is clicked: {info}");

    private void OnRewardedHidden(string adUnitId, MaxAdInfo info)
    {
        Log.Info($"Rewarded is dismissed: {info}");
        // After a reward the showing has already ended as Watched, so Closed reaches the caller
        // only when no reward came first.
        EndShowing(AdWatchResult.Closed);
        Kit?.LoadRewardedAd(rewardedAdUnitId);
    }

    private void OnRewardReceived(string adUnitId, MaxReward reward, MaxAdInfo info)
    {
        Log.Info($"Reward is received: {info}");
        EndShowing(AdWatchResult.Watched);
    }
}
