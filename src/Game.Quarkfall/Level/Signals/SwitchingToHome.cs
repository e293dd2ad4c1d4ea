namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: Go to the home screen with the current level prepared.</summary>
public sealed class SwitchingToHome
{
}
