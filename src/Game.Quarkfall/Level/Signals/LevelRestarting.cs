namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: The player restarts the level being played.</summary>
public sealed class LevelRestarting
{
}
