namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: The player has lost and may revive.</summary>
public sealed class ProcessFail
{
}
