using Platform.Mathematics;

namespace Vostrel.Ads.ApplovinMax;

/// <summary>
/// The part of the AppLovin MAX mediation kit the game relies on: initialisation with the SDK key,
/// loading, readiness and showing of the interstitial and rewarded units, the banner, and the
/// kit's events (raised on the main thread). A phone build supplies the implementation over the
/// vendor's kit; the desktop has none.
/// </summary>
public interface IMaxAdKit
{
    event Action? SdkInitialized;

    event Action<string, MaxAdInfo>? InterstitialLoaded;

    event Action<string, MaxErrorInfo>? InterstitialLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;

    event Action<string, MaxAdInfo>? InterstitialHidden;

    event Action<string, MaxAdInfo>? InterstitialClicked;

    event Action<string, MaxAdInfo>? RewardedLoaded;

    event Action<string, MaxErrorInfo>? RewardedLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;

    event Action<string, MaxAdInfo>? RewardedDisplayed;

    event Action<string, MaxAdInfo>? RewardedClicked;

    event Action<string, MaxAdInfo>? RewardedHidden;

    event Action<string, MaxReward, MaxAdInfo>? RewardReceived;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId, string placement);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);

    void CreateBanner(string adUnitId, MaxBannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
