using Vostrel.Ads;

namespace Game.Quarkfall.Level.Flow;

/// <summary>The interstitial after a lost level.</summary>
public sealed class ShowLevelFailedAdCommand : ShowAdCommand
{
    protected override string Placement => AdPlacements.LevelFailed;
}
