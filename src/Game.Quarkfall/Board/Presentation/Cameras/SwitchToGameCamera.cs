using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>The game view, following the player's group; completes when the blend to it has ended.</summary>
public sealed class SwitchToGameCamera : SwitchCamera
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    protected override CameraType CameraType => CameraType.Game;

    protected override Transform? Target => LevelViewProvider.LevelView?.playerGroup;

    protected override bool ShouldBlock => true;
}
