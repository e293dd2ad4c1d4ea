namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>
/// The data form of a level area ("content/Levels/Generated/Area_N.json"). Positions are [x, y, z]
/// in world units on a board whose plane is y = 0; the camera placements are named ("Game", "Home").
/// </summary>
public sealed class AreaFile
{
    public string? areaId;

    /// <summary>A short name for the level, shown by tools.</summary>
    public string? title;

    public AreaBoard? board;

    public List<AreaAtom>? atoms;

    public List<AreaObstacle>? obstacles;

    public List<AreaCamera>? cameras;

    /// <summary>The atom names of a winning route: each road goes from one name to the next, starting at the player's atom.</summary>
    public List<string>? solution;
}
