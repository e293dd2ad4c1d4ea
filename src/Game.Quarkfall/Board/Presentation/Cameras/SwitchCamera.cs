using Platform.Injection;
using Platform.Scenes;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>
/// Switches the game scene to the view of <see cref="CameraType"/> and points it at
/// <see cref="Target"/>; when <see cref="ShouldBlock"/> it completes only once the blend has ended,
/// and when <see cref="ShouldCut"/> the view is shown at once, without a blend.
/// </summary>
public abstract class SwitchCamera : Command
{
    [Inject]
    protected GameCamerasController GameCamerasController { get; set; } = null!;

    protected abstract CameraType CameraType { get; }

    protected abstract Transform? Target { get; }

    protected virtual bool ShouldBlock => false;

    /// <summary>Read once per switch, after the view is chosen.</summary>
    protected virtual bool ShouldCut => false;

    public override Task Execute()
    {
        var controller = GameCamerasController;
        controller.CurrentCamera?.ResetLook();
        controller.SwitchCameraTo(CameraType);
        controller.CurrentCamera?.LookAt(Target);
        if (ShouldCut)
            controller.CutToCurrent();
        if (!ShouldBlock)
            return Task.CompletedTask;
        var blended = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        controller.ExecuteAfterBlend(() => blended.TrySetResult());
        return blended.Task;
    }
}
