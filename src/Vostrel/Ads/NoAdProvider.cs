/*
 * Answers every IAdProvider call with a fixed value and keeps no state, so callers need no null
 * check or special case for a build without ads.
 */
namespace Vostrel.Ads;

/// <summary>The provider of a build without ads: never ready, every showing ends at once as not available.</summary>
public sealed class NoAdProvider : IAdProvider
{
    public bool HasRewardedVideos => false;

    public bool HasInterstitialVideos => false;

    public event Action<bool>? RewardedAdAvailabilityChanged
    {
        // Handlers are dropped, not stored: availability stays false, so there is no change to
        // report.
        add { }
        remove { }
    }

    public event Action<bool>? InterstitialAdAvailabilityChanged
    {
        add { }
        remove { }
    }

    public void Start()
    {
    }

    public bool HasRewardedVideoAndNotCapped(string placement) => false;

    public bool HasInterstitialAndNotCapped(string placement) => false;

    /// <summary>
    /// Already completed, so awaiting it continues without suspending.
    /// </summary>
    public Task<AdWatchResult> ShowInterstitialAd(string? placement) => Task.FromResult(AdWatchResult.NotAvailable);

    public Task<AdWatchResult> ShowRewardedAd(string? placement) => Task.FromResult(AdWatchResult.NotAvailable);

    public void HideBanner()
    {
    }
}
