/*
 * Opens the editor in a real window on a board with one player atom and a finish, then compares
 * the colours of four pixels in a captured frame. The area is filled in code, not by mouse, since
 * only the drawing is tested here. The order of steps matters: one step shows the board, the wait
 * lets the solver finish, the next step takes in its verdict, and the capture is requested before
 * the step that renders it.
 */
using System.Numerics;
using Game.Quarkfall.Level.Editing;
using Game.Quarkfall.Level.Solving;
using Platform.Input;
using Quarkfall.Editor;
using Quarkfall.Startup;
using Quarkfall.Tests.Board;

namespace Quarkfall.Tests.Editor;

/// <summary>The editor drawn in a real window: the atoms in their sides' colours and the shortest win's road in gold over the board.</summary>
[Collection(WindowTests.Collection)]
public sealed class LevelEditorWindowTests(DisplayFixture display)
{
    [WindowFact]
    public void The_editor_draws_the_atoms_and_the_route_of_the_shortest_win()
    {
        var folder = Directory.CreateTempSubdirectory("quarkfall-editor-window").FullName;
        try
        {
            using var board = BoardWindow.Open(display, 1280, 720, "editor test");
            var (window, backend, _, engine) = board;
            var area = EditedArea.New("Area_78");
            area.Place(EditedKind.Player, new Vector2(-10, -4));
            area.Place(EditedKind.Finish, new Vector2(10, 4));
            var editor = LevelEditor.Open(engine, area, RoadRules.FromContent(GameApplication.DefaultContentRoot), new EditorSaving(folder, false));
            var device = new ScriptedInputDevice { ScreenSize = window.Size };
            engine.Step(device, 1f / 60f);
            Assert.True(editor.WaitForVerdict(TimeSpan.FromSeconds(20)));
            engine.Step(device, 1f / 60f);
            backend.RequestCapture();
            engine.Step(device, 1f / 60f);
            var frame = backend.LastCapture!;
            // Turns a board point into the pixel that shows it. This is right only while the view
            // stays as it was when the frame was captured.
            Platform.Mathematics.Color At(Vector2 boardPoint)
            {
                var p = editor.ToScreen(boardPoint);
                return frame.GetPixel((int)p.X, (int)p.Y);
            }

            var player = At(new Vector2(-10, -4));
            var finish = At(new Vector2(10, 4));
            // With nothing in the way the road is the straight line from (-10, -4) to (10, 4),
            // where y is 0.4 times x, so (-5, -2) lies on it. The point (-5, 5) is well clear of
            // it and shows the bare board.
            var road = At(new Vector2(-5, -2));
            var empty = At(new Vector2(-5, 5));
            // The colours are checked by range, which leaves room for shading and blending.
            Assert.True(player.B > 0.8f && player.R < 0.4f, $"the player's atom is {player}");
            Assert.True(finish.R > 0.8f && finish.G > 0.6f && finish.B < 0.4f, $"the finish atom is {finish}");
            Assert.True(road.R > 0.8f && road.G > 0.7f && road.B < 0.6f, $"the road of the shortest win is {road}");
            Assert.True(empty.R < 0.25f && empty.G < 0.3f, $"the empty board is {empty}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
