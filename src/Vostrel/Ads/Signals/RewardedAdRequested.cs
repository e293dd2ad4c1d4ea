namespace Vostrel.Ads.Signals;

/// <summary>Fired before a rewarded ad is shown.</summary>
public sealed record RewardedAdRequested(string placement, bool isAdAvailable);
