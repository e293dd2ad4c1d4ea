namespace Vostrel.Ads;

/// <summary>What the game asks of ads: readiness, availability events and showings that complete with their result.</summary>
public interface IAdEventTracker
{
    bool HasRewardedVideos { get; }

    bool HasInterstitialVideos { get; }

    bool HasRewardedVideoAndNotCapped(string placement);

    bool HasInterstitialAndNotCapped(string placement);

    event Action<bool>? RewardedAdAvailabilityChanged;

    event Action<bool>? InterstitialAdAvailabilityChanged;

    Task<AdWatchResult> ShowInterstitialAd(string? placement);

    Task<AdWatchResult> ShowRewardedAd(string? placement);

    void HideBanner();
}
