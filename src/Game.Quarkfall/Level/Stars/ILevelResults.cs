namespace Game.Quarkfall.Level.Stars;

/// <summary>The result of the level won last.</summary>
public interface ILevelResults
{
    /// <summary>The result of the last win since the current level started, or null.</summary>
    LevelResult? Last { get; }

    /// <summary>Rates the win of the current level, keeps its stars and pays new ones; once per win, later calls return the same result. Null while no level is known.</summary>
    LevelResult? Complete();
}
