/*
 * Drives a headless LevelEditor with a scripted mouse and keyboard and checks the edited area, the
 * verdict, the messages, the saved file and the play-test. The constructor opens a new area,
 * Area_77, that saves into a temporary folder. Click, Key and Chord queue input on the device and
 * call Run, which steps the engine until the queue is empty; input queued on the device directly
 * needs a Run of its own. Positions are given in board units and turned into pixels by Screen.
 */
using System.Numerics;
using Game.Quarkfall.Board.Replays;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Editing;
using Game.Quarkfall.Level.Solving;
using Platform;
using Platform.Input;
using Platform.Logging;
using Quarkfall.Editor;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Editor;

/// <summary>
/// The level editor driven headless by the mouse and keys: a level made from nothing, its verdict
/// and route, undo and redo, saved with the game's writer, play-tested in the real game and won,
/// and the editor back as it was left; bad boards refused at save and at play.
/// </summary>
public sealed class LevelEditorTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-editor").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly ScriptedInputDevice device = new() { ScreenSize = new Vector2(1280, 720) };
    private readonly LevelEditor editor;

    public LevelEditorTests()
    {
        engine = new Engine(new EngineOptions { Log = new Log(log), ContentRoot = GameApplication.DefaultContentRoot });
        var rules = RoadRules.FromContent(GameApplication.DefaultContentRoot);
        editor = LevelEditor.Open(engine, EditedArea.New("Area_77", "Made here"), rules, new EditorSaving(folder, false));
        // Nothing is queued yet, so this is a single step that gives the editor a first frame
        // before a test sends input.
        Run();
    }

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_level_made_from_nothing_is_solved_saved_played_and_won_and_the_editor_comes_back_as_it_was()
    {
        // The number keys choose what the next click or drag places: 1 the start atom, 3 an enemy,
        // 4 the finish and 5 a wall.
        Key(Platform.Input.Key.D1);
        Click(new Vector2(-10, 0));
        Key(Platform.Input.Key.D4);
        Click(new Vector2(10, 0));
        Key(Platform.Input.Key.D5);
        // A wall across the middle, dragged from corner to corner: the road must go round it.
        device.Press(Screen(new Vector2(0, -4))).Move(Screen(new Vector2(0.5f, 0))).Move(Screen(new Vector2(1, 4))).Release(Screen(new Vector2(1, 4)));
        Run();
        // The wheel acts on the atom under the pointer: two notches over the start atom raise its
        // electrons from 10 to 12.
        device.Move(Screen(new Vector2(-10, 0))).Wheel(2);
        Run();

        Assert.Equal(["Start", "Finish"], editor.Area.Atoms.Select(a => a.Name));
        Assert.Equal(12, editor.Area.Atoms[0].Electrons);
        var wall = Assert.Single(editor.Area.Walls);
        // The drag's corners (0, -4) and (1, 4) give the centre (0.5, 0) and the size 1 by 8. The
        // point passed on the way has no effect.
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(1, 8)), (wall.Center, wall.Size));
        Assert.True(editor.WaitForVerdict(TimeSpan.FromSeconds(20)), "no verdict for the board");
        var verdict = editor.Verdict!;
        Assert.True(verdict.Winnable);
        // Of the 12 electrons set by the wheel 7 are left, so the best win costs 5.
        Assert.Equal(12 - 5, verdict.ElectronsLeft);
        // A straight road needs only its two ends, so a third point means that it bends.
        Assert.True(Assert.Single(verdict.Routes).Count > 2, "the shortest win's road goes round the wall");

        // One undo takes back both notches of the wheel, from 12 to 10, and one redo brings both
        // back.
        Chord(Platform.Input.Key.Z);
        Assert.Equal(10, editor.Area.Atoms[0].Electrons);
        Chord(Platform.Input.Key.Y);
        Assert.Equal(12, editor.Area.Atoms[0].Electrons);

        Chord(Platform.Input.Key.S);
        var saved = Path.Combine(folder, "Area_77.json");
        // The file is parsed again with the game's own reader, which proves that it loads as a
        // level and not merely that it exists.
        var read = AreaFileReader.Read(File.ReadAllText(saved), "Area_77.json");
        Assert.True(read.Succeeded, read.Describe());
        Assert.Equal(["Start", "Finish"], read.Area!.solution!);
        Assert.StartsWith("Saved " + saved, editor.Message);

        var zoom = editor.Zoom;
        Key(Platform.Input.Key.P);
        var session = editor.Playtest;
        Assert.NotNull(session);
        // The solver gets the area read back from disk, not the editor's copy, so the replay below
        // is a win of what was saved.
        var solver = new LevelSolver(SolverBoard.FromArea(read.Area, RoadRules.FromContent(GameApplication.DefaultContentRoot)));
        var replay = SolverReplay.ShortestWin(solver, solver.Solve(), File.ReadAllText(saved), 77);
        // The driver stands in for the scripted device as the engine's input. It gets the same
        // screen size, and fetches the camera through a function at the time it needs it.
        var driver = new ReplayDriver(replay, session.View, () => engine.Rendering.MainCamera) { ScreenSize = device.ScreenSize };
        // The guard stops a play-test that never ends: 5000 frames of 1/60 s are about 83 seconds
        // of game time. The result check below then fails with null.
        for (var guard = 0; session.Outcome.Result is null && guard < 5000; guard++)
        {
            engine.Step(driver, Frame);
            driver.AfterStep();
        }
        Assert.Equal("won", session.Outcome.Result);
        Assert.Contains(log.Entries, e => e.Message == "Level 77 won");

        Key(Platform.Input.Key.Escape);
        Assert.Null(editor.Playtest);
        Assert.Equal("Play-test won.", editor.Message);
        // Zoom, selection and electrons are compared together, since the play-test has to hand
        // back the view as well as the area.
        Assert.Equal((zoom, "Start", 12), (editor.Zoom, editor.SelectedAtom?.Name, editor.Area.Atoms[0].Electrons));
        // The play-test's board is gone: only the editor is left.
        Assert.Empty(engine.Scenes.ActiveScene.RootObjects);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_board_that_cannot_be_played_is_refused_at_save_and_at_play_with_the_reason_and_nothing_written()
    {
        Key(Platform.Input.Key.D1);
        Click(new Vector2(-10, 0));
        Key(Platform.Input.Key.D3);
        // The enemy is 2 units across and 1 up from the start atom, about 2.24 away, which is
        // close enough to count as overlapping. The missing finish is the board's second fault.
        Click(new Vector2(-8, 1));

        Chord(Platform.Input.Key.S);
        Assert.True(editor.MessageIsBad);
        Assert.Contains("There is no finish atom", editor.Message);
        Assert.Contains("Start and E1 are on top of each other", editor.Message);
        Assert.Empty(Directory.GetFiles(folder));

        Key(Platform.Input.Key.P);
        Assert.Null(editor.Playtest);
        Assert.StartsWith("Cannot play: There is no finish atom", editor.Message);

        // Deleting the enemy and adding a finish far enough away makes it a level.
        Click(new Vector2(-8, 1));
        // The click just before lands on the enemy and selects it, so Delete removes that atom.
        Key(Platform.Input.Key.Delete);
        Key(Platform.Input.Key.D4);
        Click(new Vector2(10, 3));
        Chord(Platform.Input.Key.S);
        Assert.False(editor.MessageIsBad, editor.Message);
        Assert.True(File.Exists(Path.Combine(folder, "Area_77.json")));
    }

    [Fact]
    public void Dragging_an_atom_moves_it_in_one_undoable_step_snapped_to_the_grid()
    {
        Key(Platform.Input.Key.D2);
        Click(new Vector2(0, 0));
        // Read after the atom was placed, so that the difference below counts the drag alone.
        var version = editor.Area.Version;

        device.Press(Screen(new Vector2(0, 0)));
        for (var i = 1; i <= 10; i++)
            device.Move(Screen(new Vector2(0.53f * i, 0.21f * i)));
        device.Release(Screen(new Vector2(5.3f, 2.1f)));
        Run();

        // The drag ends at (5.3, 2.1), which snaps to the whole units (5, 2). Its ten moves raise
        // the version by only 1, so a single undo returns the atom to its first place.
        Assert.Equal(new Vector2(5, 2), editor.Area.Atoms[0].Position);
        Assert.Equal(version + 1, editor.Area.Version);
        Chord(Platform.Input.Key.Z);
        Assert.Equal(Vector2.Zero, editor.Area.Atoms[0].Position);
    }

    [Fact]
    public void A_new_area_gets_an_id_no_saved_or_shipped_area_has()
    {
        var shipped = Path.Combine(GameApplication.DefaultContentRoot, "Levels", "Generated");
        File.WriteAllText(Path.Combine(folder, "Area_190.json"), "{}");

        // The fresh number is one above the highest in either folder. Expecting 191 therefore
        // holds as long as no shipped area is numbered above 190.
        Assert.Equal("Area_191", new EditorSaving(folder, false).FreshAreaId(shipped));
        File.Delete(Path.Combine(folder, "Area_190.json"));
        // Skipping the 5 characters of "Area_" leaves the number, so Area_12 gives 12. Numbers are
        // compared because in text order Area_9 would come after Area_12.
        var highest = Directory.GetFiles(shipped, "Area_*.json").Max(f => int.Parse(Path.GetFileNameWithoutExtension(f)[5..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal($"Area_{highest + 1}", new EditorSaving(folder, false).FreshAreaId(shipped));
    }

    private Vector2 Screen(Vector2 board) => editor.ToScreen(board);

    private void Click(Vector2 board)
    {
        device.Click(Screen(board));
        Run();
    }

    /// <summary>
    /// This method hides the enum of the same name in expressions, which is why the calls spell out
    /// Platform.Input.Key.
    /// </summary>
    private void Key(Key key)
    {
        device.KeyDown(key).KeyUp(key);
        Run();
    }

    private void Chord(Key key)
    {
        // Control goes down first and comes up last, so that it is held for the whole press of the
        // other key.
        device.KeyDown(Platform.Input.Key.LeftControl).KeyDown(key).KeyUp(key).KeyUp(Platform.Input.Key.LeftControl);
        Run();
    }

    private void Run()
    {
        // The guard keeps a queue that never drains from hanging the test.
        for (var guard = 0; device.PendingFrames > 0 && guard < 1000; guard++)
            engine.Step(device, Frame);
        // One more step follows the last queued frame, so Run advances the engine at least once
        // even when nothing is queued.
        engine.Step(device, Frame);
    }
}
