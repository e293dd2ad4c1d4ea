namespace Game.Quarkfall.Level.Signals;

/// <summary>Level-flow signal: Prepare the current level and play it without the home screen.</summary>
public sealed class SkippingHome
{
}
