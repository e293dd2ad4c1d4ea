using Game.Quarkfall.Level.Areas;

namespace Game.Quarkfall.Level.Records;

/// <summary>One built level: its place in the progression, its configuration and its loaded area template.</summary>
public sealed class Level
{
    public Level(int levelNumber, LevelConfig config, PrefabArea areaPrefab)
    {
        LevelNumber = levelNumber;
        Config = config ?? throw new ArgumentNullException(nameof(config));
        AreaPrefab = areaPrefab ?? throw new ArgumentNullException(nameof(areaPrefab));
    }

    /// <summary>The 1-based position of the level in the player's progression.</summary>
    public int LevelNumber { get; }

    public LevelConfig Config { get; }

    /// <summary>The root component of the area template; copies are made from its scene object.</summary>
    public PrefabArea AreaPrefab { get; }

    public override string ToString() => $"Level {LevelNumber} ({Config.LevelId}, {Config.AreaId})";
}
