/*
 * Starts switching to the game scene without waiting, so load failures don't reach the caller.
 */
namespace Vostrel.Core.SceneFlow;

public sealed class StartGameSceneLoadingCommand : SwitchSceneCommand
{
    protected override string Scene => Scenes.Game;

    protected override bool BlockExecution => false;
}
