namespace Vostrel.Ads;

/// <summary>The stored flag that turns interstitials off (for a player who bought that).</summary>
public interface IAdDisabler
{
    bool ShouldDisableAds { get; }
}
