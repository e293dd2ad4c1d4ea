namespace Game.Quarkfall.Level.Building;

/// <summary>Builds the level record of a level number.</summary>
public interface ILevelBuilder
{
    /// <exception cref="ArgumentException">The level's configuration or its area template cannot be found.</exception>
    Records.Level BuildLevel(int levelNumber);
}
