using Game.Quarkfall.Level.Building;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Progress;

/// <summary>
/// The player's level progress, kept in the save as <see cref="LevelSave"/>. A new player starts at
/// level 1. Every change of the level number asks for a save. A won level is stored as won at once
/// (<see cref="StoreWin"/>): the save then holds the next level while the current number stays the
/// won one until the player moves on, so quitting on the completion window or during the ad after it
/// keeps the win. A level played aside (<see cref="ILevelReplays"/>: a replay from the level map, the
/// level of the day) stands in for the current level while it lasts and moves no progress. Main
/// thread only.
/// </summary>
/// <remarks>
/// Reading the save takes only the number; the level itself is built on the first read of
/// <see cref="CurrentLevel"/> (the level flow's first preparation). A level that cannot be built is a
/// configuration or content fault, not a save fault: raised inside the save reading it would stop the
/// saveables after this one from loading and set the whole save file aside. Built on demand, the
/// error reaches the level flow's command instead, and the stored progress is kept.
/// </remarks>
public sealed class LevelProvider : SaveableComponent<LevelSave>, ILevelProvider, ILevelReplays
{
    private Records.Level? currentLevel;
    private Records.Level? aside;
    private int reachedLevelNumber;
    private int currentLevelNumber;

    /// <summary>
    /// The largest level number the progression serves: the one below the end of the integer range, so
    /// that a level won always has a number to store. Winning it keeps the player on it.
    /// </summary>
    public const int LargestLevelNumber = int.MaxValue - 1;

    [Inject]
    public ILevelBuilder LevelBuilder { get; set; } = null!;

    [Inject(Optional = true)]
    public ILog? Log { get; set; }

    /// <summary>The number of the level being played: the aside level's while one is played aside.</summary>
    public int CurrentLevelNumber => aside?.LevelNumber ?? currentLevelNumber;

    public int ReachedLevelNumber => Math.Max(currentLevelNumber, reachedLevelNumber);

    public Records.Level? Aside => aside;

    public event Action<Records.Level>? AsideWon;

    /// <summary>The built current level; built on first read after the save was applied, then kept.</summary>
    /// <exception cref="InvalidOperationException">The save has not been applied yet.</exception>
    /// <exception cref="ArgumentException">The current level cannot be built (see <see cref="ILevelBuilder"/>).</exception>
    public Records.Level CurrentLevel
    {
        get
        {
            if (aside is not null)
                return aside;
            if (currentLevel is not null)
                return currentLevel;
            if (currentLevelNumber < 1)
                throw new InvalidOperationException("The current level is not known before the save is applied");
            return currentLevel = LevelBuilder.BuildLevel(currentLevelNumber);
        }
    }

    public Records.Level GetLevelByNumber(int levelNumber) => LevelBuilder.BuildLevel(levelNumber);

    public void MoveTo(int levelNumber)
    {
        var level = LevelBuilder.BuildLevel(levelNumber);
        aside = null;
        currentLevel = level;
        currentLevelNumber = levelNumber;
        reachedLevelNumber = levelNumber;
        ScheduleSave();
    }

    /// <summary>
    /// Moves to the level after the current one; on <see cref="LargestLevelNumber"/> the player stays
    /// there. After a level played aside it ends the aside play instead: the player's own level is next.
    /// </summary>
    public void MoveToNext()
    {
        if (aside is not null)
        {
            EndAside();
            return;
        }
        MoveTo(NextNumber);
    }

    public void PlayAside(Records.Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        aside = level.LevelNumber == currentLevelNumber ? null : level;
    }

    public void EndAside() => aside = null;

    /// <summary>
    /// Stores the current level as won: the save holds the next level from now on, and asks to be
    /// written. The current level and its number stay until <see cref="MoveToNext"/>. Calling it again
    /// for the same level changes nothing.
    /// </summary>
    public void StoreWin()
    {
        if (aside is not null)
        {
            AsideWon?.Invoke(aside);
            return;
        }
        if (reachedLevelNumber >= NextNumber)
            return;
        reachedLevelNumber = NextNumber;
        ScheduleSave();
    }

    private int NextNumber => Math.Min(currentLevelNumber + 1, LargestLevelNumber);

    public override LevelSave Serialize() => new() { Level = ReachedLevelNumber };

    public override void Deserialize(LevelSave save, DateTime lastSaveTime)
    {
        ArgumentNullException.ThrowIfNull(save);
        // A damaged or hand-edited save may hold 0 or less; the progression has no such level.
        currentLevelNumber = Math.Clamp(save.Level, 1, LargestLevelNumber);
        if (save.Level > LargestLevelNumber)
            Log?.Warning($"The saved level {save.Level} is past the largest level number {LargestLevelNumber}; playing level {LargestLevelNumber}");
        reachedLevelNumber = currentLevelNumber;
        currentLevel = null;
        aside = null;
    }

    protected override LevelSave PrepareInitialSave() => new() { Level = 1 };
}
