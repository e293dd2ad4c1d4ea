namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: Play begins.</summary>
public sealed class LevelStarted
{
}
