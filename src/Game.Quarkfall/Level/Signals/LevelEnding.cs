namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: Play stops, after a win, a loss or a restart.</summary>
public sealed class LevelEnding
{
}
