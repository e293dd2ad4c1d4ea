using Vostrel.Ads;

namespace Game.Quarkfall.Level.Flow;

/// <summary>The interstitial after a won level.</summary>
public sealed class ShowLevelCompletedAdCommand : ShowAdCommand
{
    protected override string Placement => AdPlacements.LevelCompleted;
}
