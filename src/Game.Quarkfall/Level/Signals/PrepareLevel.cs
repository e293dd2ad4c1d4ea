namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: Build <see cref="level"/>.</summary>
public sealed class PrepareLevel
{
    /// <summary>The level; handed to the commands bound to this signal.</summary>
    public readonly Records.Level level;

    public PrepareLevel(Records.Level level) => this.level = level ?? throw new ArgumentNullException(nameof(level));
}
