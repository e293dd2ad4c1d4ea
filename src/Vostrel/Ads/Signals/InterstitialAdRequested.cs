namespace Vostrel.Ads.Signals;

/// <summary>Fired before an interstitial is shown.</summary>
public sealed record InterstitialAdRequested(string placement, bool isAdAvailable);
