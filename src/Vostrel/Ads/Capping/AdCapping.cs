using Platform.Injection;

namespace Vostrel.Ads.Capping;

/// <summary>
/// The capping rules. A placement is capped by a specific capping when, for a setup whose group
/// holds it, some placement of the group was shown less than the setup's time ago — a group
/// shares one cooldown. Otherwise it is capped while the newest showing of any ad is younger than
/// the global capping. Every result counts, closed showings as much as watched ones.
/// </summary>
public sealed class AdCapping : IAdCapping
{
    [Inject]
    public InterstitialConfig InterstitialConfig { get; set; } = null!;

    [Inject]
    public IAdsInfoProvider AdsInfoProvider { get; set; } = null!;

    public bool IsCapped(string placement) => IsSpecificallyCapped(placement) || IsGloballyCapped();

    private bool IsSpecificallyCapped(string placement)
    {
        foreach (var setup in InterstitialConfig.General.SpecificCappings)
        {
            if (setup.PlacementsGroup is not { Count: > 0 } group || !group.Contains(placement))
                continue;
            var since = double.PositiveInfinity;
            foreach (var member in group)
                since = Math.Min(since, AdsInfoProvider.TimeSinceLastAdWatched(member).TotalSeconds);
            if (since < setup.TimeCapping)
                return true;
        }
        return false;
    }

    private bool IsGloballyCapped() =>
        AdsInfoProvider.TimeSinceLastAdWatched().TotalSeconds < InterstitialConfig.General.GlobalTimeCapping;
}
