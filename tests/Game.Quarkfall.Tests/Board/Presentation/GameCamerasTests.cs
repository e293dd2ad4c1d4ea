/*
 * Drives the camera rig on an assembled level to check switching, retargeting and shaking. Each
 * test assembles the level first, builds the rig from the same container, and then steps the
 * engine by hand, so blends and shakes advance only as far as the test lets them. The switch
 * commands run on the main thread, and their completion is polled between frames.
 */
using Game.Quarkfall.Board.Presentation.Cameras;
using Platform.Cameras;

namespace Game.Quarkfall.Tests.Board.Presentation;

public sealed class GameCamerasTests
{
    [Fact]
    public void The_game_view_command_completes_only_after_the_blend_from_home_while_the_home_view_completes_at_once()
    {
        using var board = new BoardFixture();
        var view = board.Assemble("Area_3");
        var cameras = CameraRig.Build(board.Engine, board.Container);
        board.Engine.StepFrames(3);

        var home = board.OnMainThread(() => board.Container.Instantiate<SwitchToHomeCamera>().Execute());
        // No frame is stepped between Execute and this check, so the home command must be finished
        // when it returns.
        Assert.True(home.IsCompleted);
        Assert.Same(view.FinishAtomSpot!.Transform, cameras.CurrentCamera!.Camera.Follow);
        board.Engine.StepFrames(10);

        var game = board.OnMainThread(() => board.Container.Instantiate<SwitchToGameCamera>().Execute());
        // The new view is active and aimed straight away; only the command's completion waits for
        // the blend.
        Assert.Equal(CameraType.Game, cameras.CurrentCameraType);
        Assert.Same(view.playerGroup, cameras.CurrentCamera!.Camera.Follow);
        Assert.False(cameras.GetCamera(CameraType.Home).IsActive);
        var brain = board.Engine.Rendering.MainCamera!.SceneObject.GetComponent<CameraBrain>()!;
        var frames = 0;
        var lastBlending = 0;
        // The cap of 600 frames, ten seconds, turns a blend that never ends into a failed
        // assertion instead of a hang.
        while (!game.IsCompleted && frames < 600)
        {
            board.Engine.Step(1f / 60f);
            frames++;
            if (brain.IsBlending)
                lastBlending = frames;
        }
        Assert.True(game.IsCompleted);
        // The wait notices the end of the blend in the next frame's check, not later.
        Assert.Equal(lastBlending + 2, frames);
        // Ties the wait to the configured blend length: a one-second blend would have to finish
        // within 58 to 64 frames.
        Assert.InRange(frames, (int)(CameraRig.BlendSeconds * 60) - 2, (int)(CameraRig.BlendSeconds * 60) + 4);
    }

    [Fact]
    public void Switching_to_the_active_view_retargets_it_and_a_type_without_a_camera_leaves_every_view_off()
    {
        using var board = new BoardFixture();
        var view = board.Assemble("Area_1");
        var cameras = CameraRig.Build(board.Engine, board.Container);
        cameras.SwitchCameraTo(CameraType.Game);
        var game = cameras.CurrentCamera!;
        game.LookAt(view.FinishAtomSpot!.Transform);
        cameras.SwitchCameraTo(CameraType.Game);
        game.LookAt(view.playerGroup);
        Assert.True(game.IsActive);
        Assert.Same(view.playerGroup, game.Camera.Follow);

        cameras.cameras.RemoveAll(c => c.type == CameraType.End);
        // With no End camera left, the switch turns the other views off but keeps CurrentCamera on
        // the last one, whereas GetCamera throws for the same type.
        cameras.SwitchCameraTo(CameraType.End);
        Assert.All(cameras.cameras, c => Assert.False(c.IsActive));
        Assert.Same(game, cameras.CurrentCamera);
        Assert.Throws<InvalidOperationException>(() => cameras.GetCamera(CameraType.End));
    }

    [Fact]
    public void A_shake_rises_and_falls_and_deactivating_its_camera_midway_stops_it_with_the_noise_zeroed()
    {
        using var board = new BoardFixture();
        board.Assemble("Area_1");
        var cameras = CameraRig.Build(board.Engine, board.Container);
        cameras.SwitchCameraTo(CameraType.Game);
        var game = cameras.CurrentCamera!;
        cameras.ShakeCamera(CameraShakeType.Heavy);
        Assert.True(game.IsShaking);
        // Stops partway through the shake, while the noise is still strong; the next 0.3 seconds
        // bring the gain back to zero.
        board.Engine.StepSeconds(0.15f);
        Assert.True(game.Camera.Noise!.AmplitudeGain > 1f, $"gain {game.Camera.Noise.AmplitudeGain} at the peak");
        // Still counted as shaking after the noise has fallen: a second shake is not taken.
        board.Engine.StepSeconds(0.3f);
        Assert.True(game.IsShaking);
        Assert.Equal(0f, game.Camera.Noise.AmplitudeGain, 2);

        cameras.ShakeCamera(CameraShakeType.Light);
        board.Engine.StepSeconds(0.1f);
        // Leaving the game view deactivates its camera. The checks follow without a step, so the
        // shake must end and both gains must be exactly zero within the switch itself.
        cameras.SwitchCameraTo(CameraType.Home);
        Assert.False(game.IsShaking);
        Assert.Equal(0f, game.Camera.Noise.AmplitudeGain);
        Assert.Equal(0f, game.Camera.Noise.FrequencyGain);

        // With no shakes configured, a request must pass quietly and leave the current camera
        // still.
        cameras.shakes.Clear();
        cameras.ShakeCamera(CameraShakeType.Light);
        Assert.False(cameras.CurrentCamera!.IsShaking);
    }
}
