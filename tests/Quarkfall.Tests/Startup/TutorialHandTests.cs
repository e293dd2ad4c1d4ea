/*
 * Plays the third level up to the lesson's first road and checks the hand that shows the player
 * what to draw. The route is tested as geometry against the walls, then the pointer is pressed,
 * moved and released to see the hand hide and return. Input is queued on the scripted device and
 * takes effect only as frames are stepped, so a step has to follow each action before its result
 * is read.
 */
using System.Numerics;
using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform.Input;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>The lesson's swiping hand on the third tutorial (the wall), in the real game on the manual clock.</summary>
public sealed class TutorialHandTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-hand").FullName;

    [Fact]
    public void The_hand_swipes_a_road_round_the_wall_and_hides_while_the_player_draws()
    {
        var engine = GameLaunch.Launch(data, new MemoryLogSink()).Engine;
        var container = GameApplication.ApplicationContainer(engine);
        var player = new ScriptedPlayer(engine);
        var windows = container.Resolve<UiBuilder>();
        T? Open<T>() where T : Window => windows.CurrentWindows.OfType<T>().FirstOrDefault();
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "the home window never opened");
        container.Resolve<ILevelProvider>().MoveTo(3);
        container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        Assert.True(player.StepUntil(() => container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared));
        player.Step(20);
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        var tutorial = container.Resolve<TutorialController>();
        Assert.True(player.StepUntil(() => tutorial.Step == TutorialStep.FirstRoad, 20f), $"the lesson is at {tutorial.Step}");
        player.StepSeconds(0.5f);
        var view = container.Resolve<ILevelViewProvider>().LevelView!;

        // The hand's road bends round the wall: no stretch of it passes through a wall's footprint.
        var route = tutorial.HandRoute;
        Assert.NotNull(route);
        // Two points would make a single straight stretch, so a bend needs at least three.
        Assert.True(route.Count > 2, "the hand swipes straight");
        var walls = view.SceneObject.GetComponentsInChildren<ObstacleView>();
        Assert.NotEmpty(walls);
        foreach (var wall in walls)
        {
            for (var i = 1; i < route.Count; i++)
            {
                // Samples the stretch about twenty times, because both ends can lie outside a wall
                // that the middle crosses.
                for (var t = 0f; t <= 1f; t += 0.05f)
                {
                    // In the wall's own space its footprint is the square from -0.5 to 0.5 on X
                    // and Z, whatever its place, turn or scale. A point at X 0.3 and Z 0.6 is
                    // outside, as both must be within. Height is ignored.
                    var local = wall.Transform.InverseTransformPoint(Vector3.Lerp(route[i - 1], route[i], t));
                    Assert.False(MathF.Abs(local.X) < 0.5f && MathF.Abs(local.Z) < 0.5f, $"the hand's road runs through the wall at {Vector3.Lerp(route[i - 1], route[i], t)}");
                }
            }
        }
        Assert.Equal(1f, tutorial.tutorialHand.Alpha, 2);

        // Pressing on the player's atom and drawing: the hand waits; a refused stroke brings it back.
        var camera = engine.Rendering.MainCamera!;
        var start = camera.WorldToScreenPoint(view.PlayerSpot!.Transform.Position);
        player.Device.Press(new Vector2(start.X, start.Y));
        player.Step(2);
        // Ends the stroke a short way from the atom, so the release makes no road and the lesson
        // stays at FirstRoad, as checked last.
        player.Device.Move(new Vector2(start.X + 20f, start.Y - 40f));
        player.Step(2);
        Assert.True(tutorial.HandHiddenForDrawing);
        Assert.Equal(0f, tutorial.tutorialHand.Alpha);
        player.Device.Release(new Vector2(start.X + 20f, start.Y - 40f));
        player.StepSeconds(0.5f);
        Assert.False(tutorial.HandHiddenForDrawing);
        Assert.Equal(1f, tutorial.tutorialHand.Alpha, 2);
        Assert.Equal(TutorialStep.FirstRoad, tutorial.Step);
        // Quits the game before xUnit calls Dispose, which deletes the folder the game was using.
        engine.Dispose();
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
