/*
 * Switches to the game scene, completing once it is active.
 */
namespace Vostrel.Core.SceneFlow;

public sealed class SwitchToGameCommand : SwitchSceneCommand
{
    protected override string Scene => Scenes.Game;
}
