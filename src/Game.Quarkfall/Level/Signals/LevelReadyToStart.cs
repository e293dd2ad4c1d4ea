namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: <see cref="level"/> is built and its area is in place.</summary>
public sealed class LevelReadyToStart
{
    /// <summary>The level; handed to the commands bound to this signal.</summary>
    public readonly Records.Level level;

    public LevelReadyToStart(Records.Level level) => this.level = level ?? throw new ArgumentNullException(nameof(level));
}
