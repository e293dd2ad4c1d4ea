namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: The player has left the failure window.</summary>
public sealed class LevelFailed
{
}
