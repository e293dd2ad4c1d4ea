namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: The player has left the completion window.</summary>
public sealed class LevelCompleted
{
}
