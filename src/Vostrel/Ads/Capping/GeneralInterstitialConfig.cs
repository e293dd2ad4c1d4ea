using Vostrel.Config.Declaration;

namespace Vostrel.Ads.Capping;

/// <summary>The pacing of interstitials (the remote key "interstitial"); the defaults let every interstitial through.</summary>
public sealed class GeneralInterstitialConfig
{
    /// <summary>False turns all interstitials off.</summary>
    public bool InterstitialsEnabled { get; set; } = true;

    /// <summary>Interstitials are shown only from this level number on.</summary>
    [ConfigRange(0, int.MaxValue)]
    public int LevelToShowAd { get; set; }

    /// <summary>Seconds after the last showing of any ad during which no interstitial is shown.</summary>
    [ConfigRange(0, PlacementsCappingSetup.MaximumCapping)]
    public float GlobalTimeCapping { get; set; }

    public List<PlacementsCappingSetup> SpecificCappings { get; set; } = [];
}
