using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>The end view, without a target; completes at once.</summary>
public sealed class SwitchToEndCamera : SwitchCamera
{
    protected override CameraType CameraType => CameraType.End;

    protected override Transform? Target => null;
}
