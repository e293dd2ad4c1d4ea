namespace Vostrel.Ads.Signals;

/// <summary>Fired when an interstitial showing has ended.</summary>
public sealed record InterstitialAdWatched(string placement, AdWatchResult result);
