using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Records;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// The game view, following the player's group; completes when the blend to it has ended. On a
/// tutorial level the view keeps the lesson's popups' band free from its first frame, so the board
/// the player first sees is the board they aim at while the popups come and go.
/// </summary>
public sealed class SwitchToGameCamera : SwitchCamera
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject(Optional = true)]
    public ILevelProvider? Levels { get; set; }

    protected override CameraType CameraType => CameraType.Game;

    protected override Transform? Target => LevelViewProvider.LevelView?.playerGroup;

    protected override bool ShouldBlock => true;

    public override Task Execute()
    {
        var lesson = Levels?.CurrentLevel?.Config?.IsTutorial == true;
        foreach (var view in GameCamerasController.cameras)
        {
            if (view.type == CameraType.Game && view.SceneObject.GetComponent<BoardFraming>() is { } framing)
                framing.TopBand = CameraRig.GameTop + (lesson ? CameraRig.LessonBand : 0f);
        }
        return base.Execute();
    }
}
