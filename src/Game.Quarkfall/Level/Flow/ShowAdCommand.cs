using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Vostrel.Ads;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// Shows an interstitial at <see cref="Placement"/> when one is due for the current level, and waits
/// for its end (whatever the result). A tutorial level never shows one, whatever the pacing
/// configuration says: the lesson must not be cut by an ad.
/// </summary>
public abstract class ShowAdCommand : Command
{
    [Inject]
    public IAdvertiser Advertiser { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    protected abstract string Placement { get; }

    public override async Task Execute()
    {
        if (LevelProvider.CurrentLevel.Config.IsTutorial)
            return;
        if (Advertiser.HasInterstitialAndNotCapped(Placement, LevelProvider.CurrentLevelNumber))
            await Advertiser.ShowInterstitialAd(Placement);
    }
}
