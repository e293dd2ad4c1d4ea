using Newtonsoft.Json;
using Platform.Content;
using Platform.Logging;

namespace Vostrel.Ads.ApplovinMax;

/// <summary>
/// The publisher's mediation account values, authored at "AppLovinMaxSettings". Unit ids left at
/// <see cref="DummyId"/> count as missing. This build reads the Android units.
/// </summary>
public sealed class AppLovinMaxSettings : SettingsObject
{
    public const string Name = "AppLovinMaxSettings";
    public const string DummyId = "replace_dummy_id";

    public string? SdkKey;
    public string? IosInterstitialAdUnitId = DummyId;
    public string? IosRewardedAdUnitId = DummyId;
    public string? IosBannerAdUnitId = DummyId;
    public string? AndroidInterstitialAdUnitId = DummyId;
    public string? AndroidRewardedAdUnitId = DummyId;
    public string? AndroidBannerAdUnitId = DummyId;

    [JsonIgnore]
    public string? InterstitialAdUnitId => AndroidInterstitialAdUnitId;

    [JsonIgnore]
    public string? RewardedAdUnitId => AndroidRewardedAdUnitId;

    [JsonIgnore]
    public string? BannerAdUnitId => AndroidBannerAdUnitId;

    /// <summary>Checks the SDK key, then all three units (each failure logged); true only when everything is there.</summary>
    public bool Validate(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrEmpty(SdkKey))
        {
            log.Error("AppLovin Max configuration parameters is missing. No sdk key is provided");
            return false;
        }
        var interstitial = ValidateAdUnit(log, InterstitialAdUnitId, "interstitial");
        var rewarded = ValidateAdUnit(log, RewardedAdUnitId, "reward");
        var banner = ValidateAdUnit(log, BannerAdUnitId, "banner");
        return interstitial && rewarded && banner;
    }

    private static bool ValidateAdUnit(ILog log, string? id, string name)
    {
        if (!string.IsNullOrEmpty(id) && id != DummyId)
            return true;
        log.Error("AppLovin Max " + name + " ad unit id is missing. " + name + " will not work properly");
        return false;
    }
}
