using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// The home view, pointed at the level's finish atom; completes at once. On the way to the home
/// screen the view cuts to the home framing of the board just built: a blend from the last view
/// would start from another board's framing, or this one's much closer play framing, and sweep the
/// board across the home screen's title, plate and buttons. Before a restart it blends as ever.
/// </summary>
public sealed class SwitchToHomeCamera : SwitchCamera
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject(Optional = true)]
    public HomeReturn? HomeReturn { get; set; }

    protected override CameraType CameraType => CameraType.Home;

    protected override bool ShouldCut => HomeReturn?.Take() ?? false;

    protected override Transform? Target => LevelViewProvider.LevelView?.FinishAtomSpot?.Transform;
}
