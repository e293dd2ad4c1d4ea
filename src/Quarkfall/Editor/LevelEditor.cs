/*
 * Runs an on-screen editor for one EditedArea, made by LevelEditor.Open, which fills the fields
 * Update relies on. While editing, a frame takes the keys, then the pointer, hands a changed area
 * to the solver, collects a finished verdict and lays the whole picture out again. Area.Version
 * ties these steps together: the solver hand-over, the verdict and the cached problem text each
 * remember the version they belong to, so an edit that did not move it would go unnoticed. A mouse
 * drag lives in its own small object and reaches the area only on release. During a play-test the
 * view is hidden and Update only waits for the key that ends it.
 */
using System.Globalization;
using System.Numerics;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Editing;
using Game.Quarkfall.Level.Solving;
using Platform;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Quarkfall.Board;

namespace Quarkfall.Editor;

/// <summary>What a press on the empty board makes.</summary>
public enum EditorTool
{
    /// <summary>
    /// The order carries meaning: Keys turns the digit keys 1 to 5 into these values by number, and
    /// Press casts the first four straight to EditedKind, so those must keep the same numbers
    /// there.
    /// </summary>
    Player,
    Neutral,
    Enemy,
    Finish,
    /// <summary>
    /// Has no EditedKind to be cast to; Press deals with it and returns before the cast.
    /// </summary>
    Wall,
}

/// <summary>
/// The level editor: the board seen from above, its atoms and walls placed, moved and deleted with
/// the mouse, electrons set with the wheel or the keys, a grid to snap to, undo and redo, zoom; a
/// side panel with the solver's live verdict (worked out off the main thread) and the shortest
/// win's roads drawn on the board. P play-tests the board at once in the real game and Escape comes
/// back to the editor as it was; Ctrl+S saves the area file with the game's writer once the game's
/// reader and the generator's rules accept it, and prints the level script's entry.
/// </summary>
public sealed class LevelEditor : Component
{
    public const float PanelWidth = 420f;
    public const float BarHeight = 56f;
    public const float GridStep = 1f;
    public const string PlaytestPath = LevelAreaLibrary.Folder + "/EditorPlaytest";

    private static readonly Color Background = new(0.02f, 0.025f, 0.06f);
    private static readonly Color BoardColor = new(0.043f, 0.063f, 0.125f);
    private static readonly Color GridColor = new(0.16f, 0.22f, 0.42f, 0.55f);
    private static readonly Color EdgeColor = new(0.3f, 0.45f, 0.9f);
    private static readonly Color WallColor = new(0.55f, 0.42f, 0.95f);
    private static readonly Color RouteColor = new(1f, 0.86f, 0.4f);
    private static readonly Color Selected = new(1f, 1f, 1f);
    private static readonly Color PanelColor = new(0.06f, 0.075f, 0.16f, 0.98f);
    private static readonly Color Good = new(0.45f, 0.9f, 0.55f);
    private static readonly Color Bad = new(1f, 0.45f, 0.48f);
    private static readonly Color Body = new(0.8f, 0.85f, 0.98f);
    private static readonly Color Dim = new(0.55f, 0.6f, 0.78f);

    /// <summary>
    /// This field and the next three are null until Open assigns them, just after adding the
    /// component; one added in another way would fail in its first editing frame.
    /// </summary>
    private LiveSolver solver = null!;
    private EditorCanvas drawing = null!;
    private SceneObject view = null!;
    private EditorSaving saving = null!;
    private EditorVerdict? verdict;
    /// <summary>
    /// The Area.Version last handed to the solver; it starts at -1 so that an area whose version is
    /// 0 or more is handed in on the first frame.
    /// </summary>
    private int submitted = -1;
    private float zoom = 1f;
    /// <summary>
    /// In screen pixels, added after the board point is scaled, so a change of zoom does not
    /// stretch it.
    /// </summary>
    private Vector2 pan;
    private bool snap = true;
    private EditorTool tool = EditorTool.Neutral;
    /// <summary>
    /// The atom is remembered by name and looked up at each read, so the selection reads as none
    /// once no atom bears the name. Walls are remembered by their index in Area.Walls instead.
    /// </summary>
    private string? selectedAtom;
    private int selectedWall = -1;
    private Drag? drag;
    private BoardSession? playtest;
    private int playtestCount;
    private int problemVersion = -1;
    private string? problem;

    public EditedArea Area { get; private set; } = EditedArea.New();

    /// <summary>The last thing said to the user (saved, refused, what a key did).</summary>
    public string Message { get; private set; } = "";

    public bool MessageIsBad { get; private set; }

    public EditorVerdict? Verdict => verdict;

    /// <summary>The board being play-tested, or null while editing.</summary>
    public BoardSession? Playtest => playtest;

    public EditorTool Tool => tool;

    public bool Snapping => snap;

    public float Zoom => zoom;

    public EditedAtom? SelectedAtom => selectedAtom is null ? null : Area.Atoms.Find(a => a.Name == selectedAtom);

    /// <summary>Opens the editor on <paramref name="area"/> in <paramref name="engine"/>; the editor stays across the play-tests.</summary>
    public static LevelEditor Open(Engine engine, EditedArea area, RoadRules rules, EditorSaving saving)
    {
        var host = engine.CreateObject("Level editor");
        // StopPlaytest destroys the root objects of the active scene, so the editor's host must
        // not be one of them.
        engine.Scenes.DontDestroyOnLoad(host);
        var editor = host.AddComponent<LevelEditor>();
        editor.Area = area;
        editor.solver = new LiveSolver(rules);
        editor.saving = saving;
        // The view is a child of its own, so a play-test can hide the drawing while the component
        // on the host stays active and still sees the key that ends the test.
        editor.view = engine.CreateObject("Editor view", host.Transform);
        editor.drawing = new EditorCanvas(engine, editor.view.Transform, 5);
        editor.Say(saving.Describe(), false);
        return editor;
    }

    /// <summary>
    /// Waits (a bounded time) for the live verdict of the current version, handing that version to the
    /// solver first when the editor has not yet: for tests and tools.
    /// </summary>
    public bool WaitForVerdict(TimeSpan within)
    {
        // Submits and collects by itself, so it does not depend on Update running meanwhile. The
        // result is true only if the wait succeeded and the verdict taken belongs to the current
        // version.
        SubmitChange();
        var solved = solver.WhenSolved(Area.Version).Wait(within);
        Collect();
        return solved && verdict?.Version == Area.Version;
    }

    /// <summary>The board point under a screen point.</summary>
    public Vector2 ToBoard(Vector2 screen) => (screen - BoardCenterOnScreen() - pan) / Scale();

    /// <summary>The screen point of a board point.</summary>
    public Vector2 ToScreen(Vector2 board) => BoardCenterOnScreen() + pan + (board * Scale());

    /// <summary>Starts the play-test of the board as it stands: refused, with the reason said, when the area cannot be played.</summary>
    public bool StartPlaytest()
    {
        if (playtest is not null)
            return false;
        // The pattern matches a list with at least one entry; only the first reason is said here,
        // while Save says them all.
        if (Area.Problems() is [var first, ..])
        {
            Say("Cannot play: " + first, true);
            return false;
        }
        var area = Area.ToArea();
        // Registered before the build below, which is given this path's name and needs the
        // template to be there.
        Engine.Content.Register(PlaytestPath, () => AreaTemplateBuilder.Build(Engine, area));
        view.SetActive(false);
        playtestCount++;
        // The slice drops the folder and the slash after it, leaving "EditorPlaytest" as the name
        // to build.
        playtest = BoardViewer.Build(Engine, PlaytestPath[(LevelAreaLibrary.Folder.Length + 1)..], SolverReplay.LevelOf(Area.AreaId, null), null, record: false);
        if (playtest is null)
        {
            // The view was hidden before the build, so a failed one has to show it again; playtest
            // is null here, so Update goes on editing.
            view.SetActive(true);
            Say("Cannot play: the board could not be built (see the log)", true);
            return false;
        }
        Engine.Log.Info($"Play-testing {Area.AreaId}: Escape returns to the editor");
        return true;
    }

    /// <summary>Ends the play-test and shows the editor as it was left.</summary>
    public void StopPlaytest()
    {
        if (playtest is not { } session)
            return;
        playtest = null;
        // ToArray takes a copy of the roots first, so the walk does not run over a collection that
        // destroying them may change.
        foreach (var root in Engine.Scenes.ActiveScene.RootObjects.ToArray())
            root.Destroy();
        session.Container.Dispose();
        view.SetActive(true);
        // No result means the test was left before it was decided. Only "lost" is shown in the
        // colour for bad news.
        Say(session.Outcome.Result is { } result ? $"Play-test {result}." : "Play-test left.", session.Outcome.Result == "lost");
    }

    /// <summary>Saves the area (refused, with every reason said, when it cannot be played); the file written, or null.</summary>
    public string? Save()
    {
        var problems = Area.Problems();
        if (problems.Count > 0)
        {
            Say("Not saved: " + string.Join(" ", problems), true);
            Engine.Log.Warning("The area was not saved: " + string.Join(" ", problems));
            return null;
        }
        try
        {
            // Solved afresh on this thread rather than taken from the live verdict, which may be
            // missing or belong to an older version; the call returns only when the solver is
            // done. The outcome is not checked here: Problems alone decides on a refusal, and
            // Write accepts a null solution.
            var solved = LiveSolver.Solve(Area.Version, Area.ToArea(), solver.Rules);
            var path = saving.Write(Area, solved.Shortest);
            Say($"Saved {path}", false);
            Engine.Log.Info($"Saved {Area.AreaId} to {path}; its level script entry:\n{Area.ScriptEntry()}");
            Console.WriteLine($"Saved {path}. Its entry for the level script (tools/levels/levels.txt):");
            Console.Write(Area.ScriptEntry());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // EditorSaving.Write also throws IOException when the game's reader refuses the text,
            // so a refused text and a failed disk write both end here as a message. Other kinds of
            // exception leave Save.
            Say($"Not saved: {e.Message}", true);
            Engine.Log.Warning($"The area was not saved: {e.Message}");
            return null;
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // Nothing below runs during a play-test, so keys and clicks meant for the game cannot edit
        // the hidden board.
        if (playtest is not null)
        {
            if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.E))
                StopPlaytest();
            return;
        }
        Keys(input);
        Pointer(input);
        // Comes after both input steps, so an edit is handed over in the frame it was made, and
        // before Draw, so the panel can tell that the verdict on show is out of date.
        SubmitChange();
        Collect();
        Draw();
    }

    /// <summary>Hands the area to the solver when it has changed since it was last handed in.</summary>
    private void SubmitChange()
    {
        if (submitted == Area.Version)
            return;
        submitted = Area.Version;
        solver.Submit(Area.Version, Area.ToArea());
    }

    private void Collect()
    {
        // When nothing new is ready the old verdict stays, perhaps for an older version; whoever
        // reads it must compare its Version with Area.Version.
        if (solver.TryTake(out var v))
            verdict = v;
    }

    private void Keys(InputState input)
    {
        var ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        // Relies on the digit keys being numbered in a row: k = 3 tests the 4 key and picks
        // Finish.
        for (var k = 0; k < 5; k++)
        {
            if (input.WasKeyPressed(Key.D1 + k))
                tool = (EditorTool)k;
        }
        // At most one command of this chain runs in a frame. The Ctrl combinations are tested
        // first, and Shift turns Ctrl+Z into redo.
        if (ctrl && input.WasKeyPressed(Key.Z))
            Say(shift ? (Area.Redo() ? "Redone." : "Nothing to redo.") : (Area.Undo() ? "Undone." : "Nothing to undo."), false);
        else if (ctrl && input.WasKeyPressed(Key.Y))
            Say(Area.Redo() ? "Redone." : "Nothing to redo.", false);
        else if (ctrl && input.WasKeyPressed(Key.S))
            Save();
        else if (input.WasKeyPressed(Key.G))
            Say((snap = !snap) ? "Snapping to the grid." : "Snapping off.", false);
        else if (input.WasKeyPressed(Key.P) || input.WasKeyPressed(Key.F5))
            StartPlaytest();
        else if (input.WasKeyPressed(Key.D0))
            (zoom, pan) = (1f, Vector2.Zero);
        // Stands before the electron and turning keys, so that these find no selection once it has
        // been deleted in the same frame.
        if (input.WasKeyPressed(Key.Delete) || input.WasKeyPressed(Key.Backspace) || input.WasKeyPressed(Key.X))
            DeleteSelection();
        if (SelectedAtom is { } atom)
        {
            // Shift is also held to type a plus on many keyboards, so a typed "+" adds 10 and a
            // bare "=" adds 1.
            var step = shift ? 10 : 1;
            if (input.WasKeyPressed(Key.Equal) || input.WasKeyPressed(Key.Up))
                Area.SetElectrons(atom, atom.Electrons + step);
            if (input.WasKeyPressed(Key.Minus) || input.WasKeyPressed(Key.Down))
                Area.SetElectrons(atom, atom.Electrons - step);
        }
        // A rectangle looks the same after half a turn, so the angle stays below 180: 165 + 15
        // becomes 0. The edit is made inside Area.Change, not on the wall directly, since the
        // editor notices edits only through Area.Version.
        if (SelectedWall is { } wall && input.WasKeyPressed(Key.R))
            Area.Change(_ => wall.Turn = (wall.Turn + 15f) % 180f);
    }

    /// <summary>
    /// The range check covers an index left behind when the list became shorter, as after an undo;
    /// it then reads as no selection.
    /// </summary>
    private EditedWall? SelectedWall => selectedWall >= 0 && selectedWall < Area.Walls.Count ? Area.Walls[selectedWall] : null;

    /// <summary>
    /// Removes one thing a call, an atom ahead of a wall. The wall index is cleared because the
    /// next wall moves into the freed place: with wall 2 gone, the old wall 3 would otherwise be
    /// selected.
    /// </summary>
    private void DeleteSelection()
    {
        if (SelectedAtom is { } atom)
        {
            Area.Delete(atom);
            selectedAtom = null;
        }
        else if (SelectedWall is { } wall)
        {
            Area.Delete(wall);
            selectedWall = -1;
        }
    }

    private void Pointer(InputState input)
    {
        var at = input.PointerPosition;
        // The origin is at the bottom left, so this leaves out the panel on the right and the bar
        // on top. In a window of 1600 by 900 the board takes x below 1180 and y below 844.
        var onBoard = at.X < drawing.Screen.X - PanelWidth && at.Y < drawing.Screen.Y - BarHeight;
        var board = ToBoard(at);
        if (input.WheelDelta != 0f && onBoard)
        {
            var ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
            // The wheel sets electrons over an atom, and zooms elsewhere or with Ctrl held. The
            // delta is rounded, so a small touchpad step such as 0.4 selects the atom but adds
            // nothing.
            if (!ctrl && Area.AtomAt(board, AtomReach) is { } hovered)
            {
                selectedAtom = hovered.Name;
                selectedWall = -1;
                Area.SetElectrons(hovered, hovered.Electrons + (int)MathF.Round(input.WheelDelta));
            }
            else
            {
                // The board point under the pointer stays put as the view zooms about it.
                var before = board;
                // One notch multiplies the zoom by 1.15, and the opposite notch undoes it exactly
                // unless a limit was reached.
                zoom = Math.Clamp(zoom * MathF.Pow(1.15f, input.WheelDelta), 0.4f, 5f);
                // ToScreen now uses the new zoom, so the difference is how far the point slid from
                // the pointer. If it went from x 600 to 640, pan loses 40. At a zoom limit nothing
                // slides and pan stays as it was.
                pan += at - ToScreen(before);
            }
        }
        foreach (var e in input.PointerEvents)
        {
            if (e.TakenByUi)
                continue;
            // A press counts only on the board, but a release counts anywhere, so a drag let go
            // over the panel still ends. Positions are converted again here because the wheel step
            // may have changed zoom and pan.
            if (e.Kind == PointerEventKind.Press && onBoard)
                Press(ToBoard(e.Position));
            else if (e.Kind == PointerEventKind.Release && drag is not null)
                Release(ToBoard(e.Position));
        }
        // The board point from the top of the method still holds after a zoom, since zooming keeps
        // the point under the pointer in place.
        if (drag is { } d && input.PointerDown)
            DragTo(board, d);
    }

    private float AtomReach => 2.2f;

    /// <summary>
    /// A step of 0 is how Area.Snap is told that snapping is off.
    /// </summary>
    private Vector2 Snapped(Vector2 p) => Area.Snap(p, snap ? GridStep : 0f);

    /// <summary>
    /// Tries atoms, then walls, then the empty board, in line with the drawing, where atoms lie
    /// over walls. Each case sets the selection and starts a drag, which Release completes.
    /// </summary>
    private void Press(Vector2 p)
    {
        if (Area.AtomAt(p, AtomReach) is { } atom)
        {
            selectedAtom = atom.Name;
            selectedWall = -1;
            drag = new Drag(DragKind.Atom, p, atom.Position);
            return;
        }
        if (Area.WallAt(p) is { } wall)
        {
            selectedWall = Area.Walls.IndexOf(wall);
            selectedAtom = null;
            drag = new Drag(DragKind.Wall, p, wall.Center);
            return;
        }
        selectedWall = -1;
        if (tool == EditorTool.Wall)
        {
            selectedAtom = null;
            // A new wall starts at a snapped corner and is not in the area yet; until Release adds
            // it, DrawWalls shows it from the drag alone.
            drag = new Drag(DragKind.NewWall, Snapped(p), Snapped(p));
            return;
        }
        var placed = Area.Place((EditedKind)tool, Snapped(p));
        selectedAtom = placed.Name;
        // The new atom is in hand at once, so the same press can carry it on to another place.
        drag = new Drag(DragKind.Atom, p, placed.Position) { Placed = true };
    }

    private void DragTo(Vector2 p, Drag d)
    {
        d.Now = p;
        // Once set, this stays set, so dragging away and back still counts as a move. The 0.2
        // board units let a slightly shaky click select a thing without moving it.
        d.Moved |= Vector2.Distance(p, d.From) > 0.2f;
    }

    private void Release(Vector2 p)
    {
        // Pointer calls this only while a drag exists. It is cleared first, so no case below can
        // leave it behind.
        var d = drag!;
        drag = null;
        d.Now = p;
        switch (d.Kind)
        {
            // The selection is looked up again, so an atom deleted during the drag is simply not
            // moved.
            case DragKind.Atom when d.Moved && SelectedAtom is { } atom:
                // Adds the pointer's travel to the old position, so the atom does not jump to the
                // pointer. An atom at x 4 gripped at 4.4 and let go at 7.3 goes to 6.9 before
                // snapping.
                Area.Move(atom, Snapped(d.Start + (p - d.From)));
                break;
            case DragKind.Wall when d.Moved && SelectedWall is { } wall:
                Area.Change(_ => wall.Center = Snapped(d.Start + (p - d.From)));
                break;
            case DragKind.NewWall:
                var a = d.From;
                var b = Snapped(p);
                // The two points are opposite corners, in either order. A drag from (2, 0) to (6,
                // 0) measures 4 by 0, is widened to 4 by 1 and is centred on (4, 0).
                var size = Vector2.Abs(b - a);
                // A click without a drag puts down a wall of the usual size, across.
                if (size.X < 0.5f && size.Y < 0.5f)
                    Area.AddWall(a, new Vector2(1f, 6f));
                else
                    Area.AddWall((a + b) / 2f, Vector2.Max(size, new Vector2(1f)));
                // Selects the new wall by the last index, so it counts on AddWall putting it at
                // the end of the list.
                selectedWall = Area.Walls.Count - 1;
                break;
        }
    }

    /// <summary>
    /// The middle of the area left of the panel and below the bar, where board point (0, 0) appears
    /// while pan is zero: (590, 422) in a window of 1600 by 900.
    /// </summary>
    private Vector2 BoardCenterOnScreen()
    {
        var screen = drawing.Screen;
        return new Vector2((screen.X - PanelWidth) / 2f, (screen.Y - BarHeight) / 2f);
    }

    /// <summary>
    /// Pixels per board unit: the largest scale at which the whole board fits with 30 pixels free
    /// on each side, times the zoom. A window of 1600 by 900 leaves 1120 by 784, so a board of 28
    /// by 56 gets the smaller of 40 and 14. The floor of 1 keeps the scale above zero in a tiny
    /// window, which ToBoard needs because it divides by it.
    /// </summary>
    private float Scale()
    {
        var screen = drawing.Screen;
        var room = new Vector2(screen.X - PanelWidth - 60f, screen.Y - BarHeight - 60f);
        var fit = MathF.Min(room.X / Area.BoardSize.X, room.Y / Area.BoardSize.Y);
        return MathF.Max(1f, fit) * zoom;
    }

    private void Say(string message, bool bad)
    {
        Message = message;
        MessageIsBad = bad;
    }

    /// <summary>
    /// The order of calls is the order of layers, as shapes are stacked in the order they are
    /// handed out: roads lie under walls and atoms, their numbers over them, and the panel covers
    /// board shapes that reach beneath it. Begin and End must enclose it all, since End hides
    /// whatever this frame did not place.
    /// </summary>
    private void Draw()
    {
        var screen = drawing.Screen;
        var scale = Scale();
        drawing.Begin();
        drawing.Box(screen / 2f, screen, Background);
        DrawBoard(scale);
        DrawRoutes(badges: false);
        DrawWalls(scale);
        DrawAtoms(scale);
        DrawRoutes(badges: true);
        DrawPanel(screen);
        drawing.End();
    }

    private void DrawBoard(float scale)
    {
        var size = Area.BoardSize * scale;
        var center = ToScreen(Vector2.Zero);
        // The edge is a larger box behind the board, of which 3 pixels show on each side.
        drawing.Box(center, size + new Vector2(6f), EdgeColor, 6f);
        drawing.Box(center, size, BoardColor, 4f);
        var half = Area.BoardSize / 2f;
        // Lines stand two units apart, from the first whole unit inside the edge: a half width of
        // 10 gives -10, -8 and so on to 10, with the one at 0 drawn thicker.
        for (var x = MathF.Ceiling(-half.X); x <= half.X; x += 2f)
            drawing.Line(ToScreen(new Vector2(x, -half.Y)), ToScreen(new Vector2(x, half.Y)), x == 0f ? 2f : 1f, GridColor);
        for (var z = MathF.Ceiling(-half.Y); z <= half.Y; z += 2f)
            drawing.Line(ToScreen(new Vector2(-half.X, z)), ToScreen(new Vector2(half.X, z)), z == 0f ? 2f : 1f, GridColor);
    }

    private void DrawRoutes(bool badges)
    {
        // Roads of an older version could run to atoms that have since moved or gone, so none are
        // drawn until the verdict matches the area.
        if (verdict is not { Version: var v, Routes: var routes } || v != Area.Version)
            return;
        var road = 0;
        foreach (var route in routes)
        {
            road++;
            // The first pass draws the legs and the second the numbers. The second reads points 0
            // and 1, so a route needs at least two points.
            if (!badges)
            {
                for (var i = 1; i < route.Count; i++)
                {
                    drawing.Line(ToScreen(route[i - 1]), ToScreen(route[i]), 9f, RouteColor.WithAlpha(0.18f));
                    drawing.Line(ToScreen(route[i - 1]), ToScreen(route[i]), 3.5f, RouteColor);
                }
                continue;
            }
            // The road's number, over the atoms, at the middle of its first leg.
            var mid = ToScreen(Vector2.Lerp(route[0], route[1], 0.5f));
            drawing.Circle(mid, 13f, RouteColor);
            drawing.Label(road.ToString(CultureInfo.InvariantCulture), mid, new Vector2(26f), 18f, new Color(0.1f, 0.08f, 0.02f), TextAlignment.Center, bold: true);
        }
    }

    private void DrawWalls(float scale)
    {
        for (var i = 0; i < Area.Walls.Count; i++)
        {
            var wall = Area.Walls[i];
            var center = wall.Center;
            // Uses the same sum as Release, so the wall is shown where it would land although the
            // area still holds its old place.
            if (drag is { Kind: DragKind.Wall, Moved: true } d && i == selectedWall)
                center = Snapped(d.Start + (d.Now - d.From));
            var size = wall.Size * scale;
            // The selection is a box 4 pixels larger on each side, drawn first so that only its
            // rim shows. Box turns counter-clockwise, so the minus sign makes a positive Turn go
            // clockwise on screen.
            if (i == selectedWall)
                drawing.Box(ToScreen(center), size + new Vector2(8f), Selected, 0f, -wall.Turn);
            drawing.Box(ToScreen(center), size, WallColor, wall.Turn == 0f ? 3f : 0f, -wall.Turn);
        }
        if (drag is { Kind: DragKind.NewWall } n)
        {
            var b = Snapped(n.Now);
            // At least half a unit each way, so that a new wall can be seen before the pointer has
            // moved.
            drawing.Box(ToScreen((n.From + b) / 2f), Vector2.Max(Vector2.Abs(b - n.From), new Vector2(0.5f)) * scale, WallColor.WithAlpha(0.5f));
        }
    }

    private void DrawAtoms(float scale)
    {
        // One and a half board units, but at least 10 pixels, so atoms stay visible when zoomed
        // far out.
        var radius = MathF.Max(10f, 1.5f * scale);
        foreach (var atom in Area.Atoms)
        {
            var p = atom.Position;
            if (drag is { Kind: DragKind.Atom, Moved: true } d && atom.Name == selectedAtom)
                p = Snapped(d.Start + (d.Now - d.From));
            var at = ToScreen(p);
            // Texts lie over all shapes, the panel included, so the labels of an atom beneath the
            // panel would show through it; such an atom is left out whole.
            if (at.X > drawing.Screen.X - PanelWidth)
                continue;
            var color = ColorOf(atom.Kind);
            drawing.Circle(at, radius * 1.7f, color.WithAlpha(0.12f));
            drawing.Circle(at, radius * 1.3f, color.WithAlpha(0.2f));
            if (atom.Name == selectedAtom)
                drawing.Circle(at, radius + 5f, Selected);
            // Three stacked discs make a ring with a dot in the middle; the white disc of a
            // selected atom was placed before them, so just a 5 pixel rim of it shows.
            drawing.Circle(at, radius, color);
            drawing.Circle(at, radius * 0.78f, BoardColor);
            drawing.Circle(at, radius * 0.42f, color);
            // The counter stands above the atom, as the game's does.
            var counter = at + new Vector2(0f, radius + 16f);
            drawing.Circle(counter, 17f, color);
            drawing.Label(atom.Electrons.ToString(CultureInfo.InvariantCulture), counter, new Vector2(60f, 34f), 20f, Selected, TextAlignment.Center, bold: true);
            drawing.Label(atom.Name, at - new Vector2(0f, radius + 14f), new Vector2(120f, 24f), 17f, Dim);
        }
    }

    private static Color ColorOf(EditedKind kind) => kind switch
    {
        EditedKind.Player => new Color(0.2f, 0.72f, 1f),
        EditedKind.Neutral => new Color(0.72f, 0.76f, 0.86f),
        EditedKind.Enemy => new Color(1f, 0.32f, 0.45f),
        _ => new Color(1f, 0.75f, 0.15f),
    };

    private void DrawPanel(Vector2 screen)
    {
        // The bar along the top: the tool and the keys.
        drawing.Box(new Vector2((screen.X - PanelWidth) / 2f, screen.Y - (BarHeight / 2f)), new Vector2(screen.X - PanelWidth, BarHeight), PanelColor);
        drawing.Label($"Tool: {ToolName(tool)}    1 player  2 neutral  3 enemy  4 finish  5 wall    snap {(snap ? "on" : "off")} (G)    zoom {zoom:0.0}x",
            new Vector2(20f, screen.Y - (BarHeight / 2f)), new Vector2(screen.X - PanelWidth - 40f, BarHeight), 19f, Body, TextAlignment.Left);
        var left = screen.X - PanelWidth;
        drawing.Box(new Vector2(left + (PanelWidth / 2f), screen.Y / 2f), new Vector2(PanelWidth, screen.Y), PanelColor);
        drawing.Box(new Vector2(left + 1f, screen.Y / 2f), new Vector2(2f, screen.Y), EdgeColor);
        var x = left + 24f;
        var y = screen.Y - 24f;
        var width = PanelWidth - 44f;
        // Writes at the current height and moves down by the height given, which is not measured
        // from the text: a text with a line break needs a height that holds both lines.
        void Line(string text, float size, Color color, float height, bool bold = false)
        {
            drawing.Label(text, new Vector2(x, y), new Vector2(width, height), size, color, TextAlignment.TopLeft, bold);
            y -= height;
        }
        Line($"{Area.AreaId}  \"{Area.Title}\"", 24f, Selected, 36f, bold: true);
        Line(string.Create(CultureInfo.InvariantCulture, $"board {Area.BoardSize.X:0.#} x {Area.BoardSize.Y:0.#}, {Area.Atoms.Count} atoms, {Area.Walls.Count} walls"), 18f, Dim, 34f);
        Line("Solver", 22f, Selected, 32f, bold: true);
        var current = verdict is not null && verdict.Version == Area.Version;
        // Shown before the first verdict, or while the solver works on a change and the last
        // verdict named no problem. That older verdict still appears below, marked as out of date.
        if (verdict is null || (!current && verdict.Problem is null && solver.Busy))
            Line("Solving...", 20f, Dim, 30f);
        if (verdict is { } v)
        {
            var stale = current ? "" : " (solving the change...)";
            if (v.Problem is { } problem)
            {
                // Recognises two problems by words within their text, so a change of that wording
                // would bring back the plain message in place of the hint.
                Line(problem.Contains("no player", StringComparison.Ordinal) ? "Place a player atom (1)." : problem.Contains("no finish", StringComparison.Ordinal) ? "Place a finish atom (4)." : problem, 19f, Bad, 56f);
            }
            else if (v.Winnable)
            {
                Line($"Winnable{stale}", 22f, Good, 32f, bold: true);
                Line($"Shortest win: {v.Roads} road{(v.Roads == 1 ? "" : "s")}", 19f, Body, 28f);
                // Relies on a winnable verdict carrying its shortest win; the list is
                // null-forgiven here without a check.
                foreach (var part in Wrap(string.Join(" > ", v.Shortest!), 36))
                    Line(part, 17f, RouteColor, 24f);
                y -= 6f;
                Line($"Electrons left: {v.ElectronsLeft}", 19f, Body, 28f);
                Line($"Winning sequences: {v.WinningSequences:N0} of {v.AllSequences:N0}", 19f, Body, 28f);
            }
            else
            {
                Line($"Cannot be won{stale}", 22f, Bad, 32f, bold: true);
                Line($"{v.AllSequences:N0} road sequences, none wins", 19f, Body, 28f);
            }
            Line(string.Create(CultureInfo.InvariantCulture, $"solved in {v.Milliseconds:0} ms"), 16f, Dim, 34f);
        }
        // Asked of the area itself, not of the solver, so it is up to date even while a verdict is
        // still being worked out.
        if (ProblemNow() is { } blocking)
        {
            foreach (var part in Wrap("Not ready to save: " + blocking, 40))
                Line(part, 17f, Bad, 24f);
            y -= 8f;
        }
        Line("Selection", 22f, Selected, 32f, bold: true);
        if (SelectedAtom is { } atom)
            Line($"{atom.Name}: {atom.Kind}, {atom.Electrons} electrons\nwheel or +/- (Shift: 10), Del deletes", 18f, Body, 56f);
        else if (SelectedWall is { } wall)
            Line(string.Create(CultureInfo.InvariantCulture, $"wall {wall.Size.X:0.#} x {wall.Size.Y:0.#}, turned {wall.Turn:0}\nR turns it, Del deletes"), 18f, Body, 56f);
        else
            Line("Click an atom or a wall; drag to move.", 18f, Dim, 56f);
        Line("Keys", 22f, Selected, 32f, bold: true);
        Line("P play-test (Escape returns)   Ctrl+S save\nCtrl+Z undo   Ctrl+Y redo", 17f, Dim, 56f);
        foreach (var part in Wrap(Message, 40))
            Line(part, 17f, MessageIsBad ? Bad : Good, 24f);
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most about <paramref name="width"/> characters at spaces.</summary>
    internal static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the space that would join the word. At width 10, "Place a player atom"
            // gives "Place a", "player" and "atom". A word longer than the width is kept whole on
            // a line of its own, and an empty text gives no lines.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0)
            yield return line.ToString();
    }

    /// <summary>The first reason the area cannot be saved yet, worked out once a version.</summary>
    private string? ProblemNow()
    {
        // Compares versions rather than testing the text for null, because null is itself a
        // remembered answer: no problem. Without this, Draw would check the area anew each frame.
        if (problemVersion != Area.Version)
        {
            problemVersion = Area.Version;
            problem = Area.Problems() is [var first, ..] ? first : null;
        }
        return problem;
    }

    private static string ToolName(EditorTool tool) => tool switch
    {
        EditorTool.Player => "player atom",
        EditorTool.Neutral => "neutral atom",
        EditorTool.Enemy => "enemy atom",
        EditorTool.Finish => "finish atom",
        _ => "wall (drag)",
    };

    private enum DragKind
    {
        Atom,
        Wall,
        NewWall,
    }

    /// <summary>
    /// One press until its release. DragTo keeps Now and Moved up to date for the previews, while
    /// From and Start stay fixed so that the travel can be measured from the press.
    /// </summary>
    private sealed class Drag(DragKind kind, Vector2 from, Vector2 start)
    {
        public DragKind Kind { get; } = kind;

        /// <summary>Where the press was, on the board.</summary>
        public Vector2 From { get; } = from;

        /// <summary>Where the dragged thing stood at the press.</summary>
        public Vector2 Start { get; } = start;

        public Vector2 Now { get; set; } = from;

        public bool Moved { get; set; }

        public bool Placed { get; init; }
    }
}
