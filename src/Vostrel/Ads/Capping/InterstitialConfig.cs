using Vostrel.Config.Declaration;

namespace Vostrel.Ads.Capping;

/// <summary>
/// The interstitial pacing from the remote configuration. The configuration module creates, binds
/// and fills it from "interstitial" once per launch; until then it holds the defaults.
/// </summary>
[AutoConfigurable]
public sealed class InterstitialConfig
{
    public const string Key = "interstitial";

    [ConfigJsonProperty(Key = Key)]
    public GeneralInterstitialConfig General { get; set; } = new();
}
