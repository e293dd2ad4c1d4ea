namespace Vostrel.Ads.Capping;

/// <summary>A group of placements that share one cooldown of <see cref="TimeCapping"/> seconds.</summary>
public sealed class PlacementsCappingSetup
{
    public List<string> PlacementsGroup { get; set; } = [];

    public float TimeCapping { get; set; }
}
