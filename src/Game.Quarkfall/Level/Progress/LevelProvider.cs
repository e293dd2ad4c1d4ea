using Game.Quarkfall.Level.Building;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Progress;

/// <summary>
/// The player's level progress, kept in the save as <see cref="LevelSave"/>. A new player starts at
/// level 1. Every change of the level number asks for a save. Main thread only.
/// </summary>
/// <remarks>
/// Reading the save takes only the number; the level itself is built on the first read of
/// <see cref="CurrentLevel"/> (the level flow's first preparation). A level that cannot be built is a
/// configuration or content fault, not a save fault: raised inside the save reading it would stop the
/// saveables after this one from loading and set the whole save file aside. Built on demand, the
/// error reaches the level flow's command instead, and the stored progress is kept.
/// </remarks>
public sealed class LevelProvider : SaveableComponent<LevelSave>, ILevelProvider
{
    private Records.Level? currentLevel;

    [Inject]
    public ILevelBuilder LevelBuilder { get; set; } = null!;

    public int CurrentLevelNumber { get; private set; }

    /// <summary>The built current level; built on first read after the save was applied, then kept.</summary>
    /// <exception cref="InvalidOperationException">The save has not been applied yet.</exception>
    /// <exception cref="ArgumentException">The current level cannot be built (see <see cref="ILevelBuilder"/>).</exception>
    public Records.Level CurrentLevel
    {
        get
        {
            if (currentLevel is not null)
                return currentLevel;
            if (CurrentLevelNumber < 1)
                throw new InvalidOperationException("The current level is not known before the save is applied");
            return currentLevel = LevelBuilder.BuildLevel(CurrentLevelNumber);
        }
    }

    public Records.Level GetLevelByNumber(int levelNumber) => LevelBuilder.BuildLevel(levelNumber);

    public void MoveTo(int levelNumber)
    {
        var level = LevelBuilder.BuildLevel(levelNumber);
        currentLevel = level;
        CurrentLevelNumber = levelNumber;
        ScheduleSave();
    }

    /// <summary>Moves to the level after the current one.</summary>
    /// <exception cref="InvalidOperationException">The current level has the largest level number, so there is no next one.</exception>
    public void MoveToNext()
    {
        if (CurrentLevelNumber == int.MaxValue)
            throw new InvalidOperationException($"Level {CurrentLevelNumber} has the largest level number there is; there is no next level to move to");
        MoveTo(CurrentLevelNumber + 1);
    }

    public override LevelSave Serialize() => new() { Level = CurrentLevelNumber };

    public override void Deserialize(LevelSave save, DateTime lastSaveTime)
    {
        ArgumentNullException.ThrowIfNull(save);
        // A damaged or hand-edited save may hold 0 or less; the progression has no such level.
        CurrentLevelNumber = Math.Max(1, save.Level);
        currentLevel = null;
    }

    protected override LevelSave PrepareInitialSave() => new() { Level = 1 };
}
