namespace Vostrel.Ads.Signals;

/// <summary>Fired when a rewarded showing has ended.</summary>
public sealed record RewardedAdWatched(string placement, AdWatchResult result);
