using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Scenes;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The play view the player first sees is the one they aim in: in the real game on the manual clock,
/// from the first frame after the blend from home, through the lesson's popups, the hand and the
/// first road to the swarm's flight, the camera and every atom on screen stay where they were.
/// </summary>
public sealed class StillPlayViewTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-still").FullName;

    public static TheoryData<int, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in new[] { 1, 2, 3, 4 })
        {
            data.Add(level, 1280, 720);
            data.Add(level, 720, 1280);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void The_view_holds_still_from_the_first_frame_of_play_through_the_lesson_the_first_road_and_the_flight(int level, int width, int height)
    {
        using var game = new GameAtHome(data, new Vector2(width, height));
        var (engine, container, player) = (game.Engine, game.Container, game.Player);
        game.HomeOn(level);
        player.Click(game.Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        // The game window opens once the blend from home has ended: its frame is the first of play.
        Assert.True(player.StepUntil(() => game.Open<GameWindow>() is not null, 12f), "no game window");
        var tutorial = container.Resolve<TutorialController>();
        var view = container.Resolve<ILevelViewProvider>().LevelView!;
        var still = new StillView(engine, view);
        var frames = 0;
        void Watch(string moment)
        {
            player.Step();
            frames++;
            still.Check($"level {level} at {width}x{height}, {moment}, frame {frames}");
        }

        // The lesson: every popup shows, changes and hides, the hand points and drawing is switched on.
        var isTutorial = container.Resolve<ILevelProvider>().CurrentLevel.Config.IsTutorial;
        Assert.Equal(level <= 3, isTutorial);
        for (var guard = 0; isTutorial && tutorial.Step != TutorialStep.FirstRoad && guard < 30 * 60; guard++)
            Watch($"the lesson at {tutorial.Step}");
        Assert.Equal(isTutorial ? TutorialStep.FirstRoad : TutorialStep.None, tutorial.Step);
        for (var i = 0; i < 60; i++)
            Watch("before the first road");

        // The first road, drawn where the hand shows (round a wall) or straight to the nearest atom.
        var drawer = container.Resolve<DrawerController>();
        var accepted = 0;
        void Count(AtomRoadTransaction _) => accepted++;
        drawer.OnTransactionCreated += Count;
        var route = tutorial.HandRoute ?? [view.PlayerSpot!.Transform.Position, Nearest(view).Transform.Position];
        var stroke = Along(route, view.roadDrawer.Transform.Position.Y).Select(p => Screen(engine, p)).ToList();
        player.Device.Press(stroke[0]);
        foreach (var at in stroke.Skip(1))
            player.Device.Move(at);
        player.Device.Release(stroke[^1]);
        for (var guard = 0; player.Device.PendingFrames > 0 && guard < 2_000; guard++)
            Watch("drawing the first road");
        drawer.OnTransactionCreated -= Count;
        Assert.Equal(1, accepted);

        // The swarm's flight and its arrival.
        for (var i = 0; i < 4 * 60 && game.Open<GameWindow>() is not null; i++)
            Watch("while the swarm flies");
        Assert.True(frames > 240, $"only {frames} frames were watched");
    }

    /// <summary>The screen point of a world point as the main camera shows it now.</summary>
    private static Vector2 Screen(Engine engine, Vector3 world)
    {
        var p = engine.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static AtomSpotView Nearest(LevelView view)
    {
        var start = view.PlayerSpot!.Transform.Position;
        return view.LevelSpots.Append(view.FinishAtomSpot!).Where(s => s != view.PlayerSpot)
            .MinBy(s => Vector3.DistanceSquared(s.Transform.Position, start))!;
    }

    /// <summary>Points along a polyline on the road plane, a short step apart, as a finger moves; the first is the press.</summary>
    private static IEnumerable<Vector3> Along(IReadOnlyList<Vector3> route, float plane)
    {
        yield return route[0] with { Y = plane };
        for (var i = 1; i < route.Count; i++)
        {
            var a = route[i - 1] with { Y = plane };
            var b = route[i] with { Y = plane };
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.35f));
            for (var s = 1; s <= steps; s++)
                yield return Vector3.Lerp(a, b, s / (float)steps);
        }
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>The camera's place and every atom's screen point at the first frame, and a check that they have not moved.</summary>
    private sealed class StillView
    {
        private readonly Engine engine;
        private readonly Vector3 position;
        private readonly Quaternion rotation;
        private readonly List<(Transform Atom, string Name, Vector2 Screen)> atoms = [];

        public StillView(Engine engine, LevelView view)
        {
            this.engine = engine;
            var camera = engine.Rendering.MainCamera!;
            position = camera.Transform.Position;
            rotation = camera.Transform.Rotation;
            foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot!).Distinct())
                atoms.Add((spot.Transform, spot.Transform.Parent?.SceneObject.Name ?? "?", Screen(engine, spot.Transform.Position)));
        }

        public void Check(string when)
        {
            var camera = engine.Rendering.MainCamera!;
            Assert.True(Vector3.Distance(camera.Transform.Position, position) < 1e-3f && MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, rotation)) > 1f - 1e-6f,
                $"the camera moved from {position} to {camera.Transform.Position} ({when})");
            foreach (var (atom, name, screen) in atoms)
            {
                var now = Screen(engine, atom.Position);
                Assert.True(Vector2.Distance(now, screen) <= 1f, $"the atom {name} moved on screen from {screen} to {now} ({when})");
            }
        }
    }
}
