namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: The player has won; the results are being shown.</summary>
public sealed class LevelCompleting
{
}
