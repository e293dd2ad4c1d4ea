using Game.Quarkfall.Level.Records;

namespace Game.Quarkfall.Level.Building;

/// <summary>Finds a level's configuration by its identifier.</summary>
public interface ILevelConfigProvider
{
    /// <exception cref="ArgumentException">No configuration has this identifier.</exception>
    LevelConfig GetConfigFor(string levelId);
}
