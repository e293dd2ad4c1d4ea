using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>The home view, pointed at the level's finish atom; completes at once.</summary>
public sealed class SwitchToHomeCamera : SwitchCamera
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    protected override CameraType CameraType => CameraType.Home;

    protected override Transform? Target => LevelViewProvider.LevelView?.FinishAtomSpot?.Transform;
}
