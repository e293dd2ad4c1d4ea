namespace Vostrel.Ads;

/// <summary>How an ad showing ended.</summary>
public enum AdWatchResult
{
    /// <summary>Shown to the end (for rewarded ads: the reward was earned).</summary>
    Watched = 0,

    /// <summary>Closed before the end.</summary>
    Closed = 1,

    /// <summary>No ad could be shown.</summary>
    NotAvailable = 2,

    /// <summary>Ads are disabled by the stored flag.</summary>
    Disabled = 3,

    NotTimeForAd = 4,

    OnCooldown = 5,
}
