using Vostrel.Config.Declaration;

namespace Vostrel.Ads.Capping;

/// <summary>A group of placements that share one cooldown of <see cref="TimeCapping"/> seconds.</summary>
public sealed class PlacementsCappingSetup
{
    public List<string> PlacementsGroup { get; set; } = [];

    /// <summary>The longest cooldown a configuration may set: one day, in seconds.</summary>
    public const double MaximumCapping = 86_400;

    [ConfigRange(0, MaximumCapping)]
    public float TimeCapping { get; set; }
}
