namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: The player has lost; the results are being shown.</summary>
public sealed class LevelFailing
{
}
