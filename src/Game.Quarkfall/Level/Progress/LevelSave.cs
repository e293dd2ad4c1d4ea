using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Progress;

/// <summary>The player's level progress in the save file.</summary>
[SaveComponent("LevelSave")]
public sealed class LevelSave : ISaveComponent
{
    /// <summary>The current level number.</summary>
    public int Level { get; set; }
}
