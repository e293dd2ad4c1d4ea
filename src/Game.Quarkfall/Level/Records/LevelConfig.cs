namespace Game.Quarkfall.Level.Records;

/// <summary>
/// One level's configuration, filled from the "level_" configuration texts (one JSON object with
/// <c>LevelId</c>, <c>AreaId</c>, <c>IsTutorial</c> and <c>BestElectronsLeft</c> per level).
/// </summary>
public sealed class LevelConfig
{
    /// <summary>The level's unique key, as the level order names it.</summary>
    public string LevelId { get; set; } = "";

    /// <summary>The identifier of the area template the level is built from.</summary>
    public string AreaId { get; set; } = "";

    /// <summary>A tutorial level plays the tutorial and offers no revive.</summary>
    public bool IsTutorial { get; set; }

    /// <summary>
    /// The most electrons a win of the level can keep, as the level solver finds it (the generator
    /// writes it); three stars take as many. 0 when not known.
    /// </summary>
    public int BestElectronsLeft { get; set; }
}
