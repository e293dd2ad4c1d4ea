namespace Vostrel.Ads.ApplovinMax;

/// <summary>Where the kit puts a banner.</summary>
public enum MaxBannerPosition
{
    TopCenter,
    BottomCenter,
}
