namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: Start playing the prepared level.</summary>
public sealed class SwitchingToGame
{
}
