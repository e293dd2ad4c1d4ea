/*
 * Measures the settled home screen in a wide and a tall window: first the widgets against each
 * other, then the 3D board against the widgets. The board's points are projected through the main
 * camera into the same bottom-left screen coordinates the UI rectangles use, which is what makes
 * the two comparable. The view has to finish blending before anything is read, since both the
 * camera and the window move at first.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Windows;
using Platform.Ui;

namespace Quarkfall.Tests.Startup;

/// <summary>The home screen of the real game laid out in a wide and in a tall window.</summary>
public sealed class HomeScreenLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_stars_sit_in_the_level_panel_the_gear_in_the_switches_row_and_the_whole_board_between_tagline_and_panel(int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-home-layout").FullName;
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the directory it was given.
            using var game = new GameAtHome(data, new Vector2(width, height));
            var (engine, container, player) = (game.Engine, game.Container, game.Player);
            // The view blends to the home framing and the window fades in.
            player.StepSeconds(2f);
            var home = game.Open<HomeWindow>()!;
            var root = home.SceneObject.Transform;
            Rect Of(string name) => root.Find(name)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;

            var panel = Of("Level");
            var stars = home.starRow!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(panel.Contains(stars.Min) && panel.Contains(stars.Max), $"the stars {stars} stand outside the level panel {panel}");
            foreach (var control in new[] { home.playButton!, home.mapButton!, home.dailyButton! })
            {
                var r = control.SceneObject.GetComponent<UiRect>()!.ScreenRect;
                // A control is clear of the panel when it lies wholly below it, to its right or to
                // its left; one above the panel fails.
                Assert.True(r.Max.Y <= panel.Min.Y || r.Min.X >= panel.Max.X || r.Max.X <= panel.Min.X,
                    $"{control.SceneObject.Name} at {r} runs into the level panel at {panel}");
            }

            // The settings gear stands in the sound switches' row, left of them, and so above the title.
            var gear = home.settingsButton!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            var music = Of("Music switch");
            Assert.True(MathF.Abs(gear.Center.Y - music.Center.Y) < 1f && gear.Max.X < music.Min.X && gear.Min.Y >= Of("Title").Center.Y,
                $"the gear at {gear} is out of the switches' row at {music}");

            // Everything of the board, its slab's corners, every ring and every counter, between the two.
            var tagline = Of("Tagline");
            var camera = engine.Rendering.MainCamera!;
            var view = container.Resolve<ILevelViewProvider>().LevelView!;
            var slab = view.Transform.Find("Board")!;
            var points = new List<(string What, float Y)>();
            for (var i = 0; i < 4; i++)
                points.Add(("a corner of the board", camera.WorldToScreenPoint(slab.TransformPoint(new Vector3((i & 1) - 0.5f, 0.5f, (i >> 1) - 0.5f))).Y));
            foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot!))
            {
                var atom = spot.AtomView;
                // The ring lies in the world's XZ plane, so its four axis points stand for its
                // extent on screen.
                foreach (var edge in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
                    points.Add(($"the ring of {spot.SceneObject.Name}", camera.WorldToScreenPoint(atom.Transform.Position + (edge * atom.AtomSpotView.RingRadius)).Y));
                var badge = atom.atomUI.counterRect.ScreenRect;
                points.Add(($"the counter of {spot.SceneObject.Name}", badge.Min.Y));
                points.Add(($"the counter of {spot.SceneObject.Name}", badge.Max.Y));
            }
            // Only heights are compared, and strictly: a point level with the panel's top or the
            // tagline's bottom fails.
            foreach (var (what, y) in points)
                Assert.True(y > panel.Max.Y && y < tagline.Min.Y, $"{what} shows at {y:0} px up, outside {panel.Max.Y:0} to {tagline.Min.Y:0}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
