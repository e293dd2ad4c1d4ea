namespace Game.Quarkfall.Level.Records;

/// <summary>The player's level progress; every part asks it for the current level.</summary>
public interface ILevelProvider
{
    /// <summary>The player's current level number (1-based); restored from the save at start-up.</summary>
    int CurrentLevelNumber { get; }

    /// <summary>The built current level; available once the save has been applied.</summary>
    Level CurrentLevel { get; }

    /// <summary>Advances to the next level number and asks for a save.</summary>
    void MoveToNext();

    /// <summary>
    /// Stores the current level as won, so the save holds the next level from now on, and asks for a
    /// save; the current level stays until <see cref="MoveToNext"/>.
    /// </summary>
    void StoreWin();

    /// <summary>
    /// Builds level <paramref name="levelNumber"/>, makes it current and asks for a save. When the
    /// build fails the error is raised and nothing changes.
    /// </summary>
    void MoveTo(int levelNumber);

    /// <summary>Builds the level with this number without changing the progress.</summary>
    Level GetLevelByNumber(int levelNumber);
}
