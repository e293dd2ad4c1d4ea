using Game.Quarkfall.Level.Building;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Progress;

/// <summary>
/// The player's level progress, kept in the save as <see cref="LevelSave"/>. A new player starts at
/// level 1. Reading the save builds the stored level at once, so a missing configuration or area
/// shows up at start-up. Every change of the level number asks for a save. Main thread only.
/// </summary>
public sealed class LevelProvider : SaveableComponent<LevelSave>, ILevelProvider
{
    private Records.Level? currentLevel;

    [Inject]
    public ILevelBuilder LevelBuilder { get; set; } = null!;

    public int CurrentLevelNumber { get; private set; }

    /// <exception cref="InvalidOperationException">The save has not been applied yet.</exception>
    public Records.Level CurrentLevel =>
        currentLevel ?? throw new InvalidOperationException("The current level is not known before the save is applied");

    public Records.Level GetLevelByNumber(int levelNumber) => LevelBuilder.BuildLevel(levelNumber);

    public void MoveTo(int levelNumber)
    {
        var level = LevelBuilder.BuildLevel(levelNumber);
        currentLevel = level;
        CurrentLevelNumber = levelNumber;
        ScheduleSave();
    }

    public void MoveToNext() => MoveTo(CurrentLevelNumber + 1);

    public override LevelSave Serialize() => new() { Level = CurrentLevelNumber };

    public override void Deserialize(LevelSave save, DateTime lastSaveTime)
    {
        ArgumentNullException.ThrowIfNull(save);
        // A damaged or hand-edited save may hold 0 or less; the progression has no such level.
        // The number is taken before the build, so a level that cannot be built keeps the progress.
        CurrentLevelNumber = Math.Max(1, save.Level);
        currentLevel = LevelBuilder.BuildLevel(CurrentLevelNumber);
    }

    protected override LevelSave PrepareInitialSave() => new() { Level = 1 };
}
