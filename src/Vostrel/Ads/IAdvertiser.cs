namespace Vostrel.Ads;

/// <summary>The advertiser: the one ad service the game talks to.</summary>
public interface IAdvertiser : IAdEventTracker
{
    /// <summary>Whether an interstitial may be shown at <paramref name="placement"/> on level <paramref name="level"/>: the level gate, the switch, the cappings and the provider's readiness.</summary>
    bool HasInterstitialAndNotCapped(string placement, int level);
}
