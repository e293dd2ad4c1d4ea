namespace Vostrel.Core.SceneFlow;

/// <summary>Fired one frame after the game scene started; the level flow begins from it.</summary>
public sealed class GameSceneLoaded
{
}
