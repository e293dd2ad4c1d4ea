namespace Vostrel.Ads.Signals;

/// <summary>Fired right after the provider was asked to show a rewarded ad.</summary>
public sealed record RewardedAdStarted(string placement);
