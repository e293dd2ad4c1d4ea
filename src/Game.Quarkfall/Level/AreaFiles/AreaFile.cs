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

/// <summary>The board plane: its centre and its size along x and z.</summary>
public sealed class AreaBoard
{
    public float[]? center;

    public float[]? size;

    /// <summary>"#RRGGBB".</summary>
    public string? color;
}

/// <summary>One atom initialize point.</summary>
public sealed class AreaAtom
{
    public string? name;

    public float[]? position;

    /// <summary>"Player", "Enemy" or "Neutral".</summary>
    public string? side;

    public int electrons;

    public bool finish;
}

/// <summary>A box on the "Obstacle" layer.</summary>
public sealed class AreaObstacle
{
    public float[]? position;

    public float[]? size;

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float rotationY;
}

/// <summary>A camera placement.</summary>
public sealed class AreaCamera
{
    public string? name;

    public float[]? position;

    public float[]? lookAt;

    public float fieldOfView = 45f;
}
