namespace Vostrel.Ads.Signals;

/// <summary>Fired right after the provider was asked to show an interstitial.</summary>
public sealed record InterstitialAdStarted(string placement);
