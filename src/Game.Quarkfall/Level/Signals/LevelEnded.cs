namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: The level is over, won or lost (not raised by a restart).</summary>
public sealed class LevelEnded
{
}
