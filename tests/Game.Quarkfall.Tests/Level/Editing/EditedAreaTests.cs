/*
 * Exercises the level editor's model from the first placed atom to a solved board. Edits go
 * through EditedArea, which keeps a version and an undo history, lists what stops a save, and
 * converts to file text or to an area for solving. The solver tests submit a version with its area
 * to LiveSolver and wait for the verdict carrying that version. Most boards are written as short
 * text and built by the Board helper, while one test takes a shipped file through the editor and
 * back.
 */
using System.Numerics;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Editing;
using Game.Quarkfall.Tests.Level.Content;

namespace Game.Quarkfall.Tests.Level.Editing;

/// <summary>The editor's area: placing, undo and redo, what is refused at save and why, files the game's reader takes, and the live solver.</summary>
public sealed class EditedAreaTests
{
    [Fact]
    public void Placing_names_the_atoms_and_keeps_one_player_and_one_finish()
    {
        var area = EditedArea.New();

        var start = area.Place(EditedKind.Player, new Vector2(-10, 0));
        area.Place(EditedKind.Neutral, new Vector2(0, 5));
        area.Place(EditedKind.Neutral, new Vector2(0, -5));
        area.Place(EditedKind.Enemy, new Vector2(5, 0));
        // There can be one player atom, so placing a second one moves the first and returns the
        // same object, under its old name and place in the list.
        var moved = area.Place(EditedKind.Player, new Vector2(-12, 3));

        Assert.Same(start, moved);
        Assert.Equal(["Start", "N1", "N2", "E1"], area.Atoms.Select(a => a.Name));
        Assert.Equal(new Vector2(-12, 3), start.Position);
        area.Delete(area.Atoms[1]);
        // The name is the lowest free number. With N1 deleted and N2 left, counting the neutrals
        // and adding one would give N2 a second time.
        Assert.Equal("N1", area.Place(EditedKind.Neutral, new Vector2(4, 6)).Name);
    }

    [Fact]
    public void Undo_and_redo_step_through_every_change_and_a_change_that_changes_nothing_is_not_one()
    {
        var area = EditedArea.New();
        // Entry i holds the text after i changes, so the undo and redo loops can compare each step
        // with the state it must restore.
        var texts = new List<string> { area.ToText() };
        area.Place(EditedKind.Player, new Vector2(-10, 0));
        texts.Add(area.ToText());
        var n1 = area.Place(EditedKind.Neutral, new Vector2(0, 5));
        texts.Add(area.ToText());
        area.SetElectrons(n1, 9);
        texts.Add(area.ToText());
        area.AddWall(new Vector2(5, 0), new Vector2(1, 6));
        texts.Add(area.ToText());
        var version = area.Version;
        // The atom already has 9 electrons, so this must add no undo step; if it did, the first
        // Undo below would give back the newest text instead of the one before it.
        area.SetElectrons(area.Atoms[1], 9);
        Assert.Equal(version, area.Version);

        // The last entry is the current state, so undoing starts from the one before it: five
        // texts make four undos, and a fifth returns false.
        for (var i = texts.Count - 2; i >= 0; i--)
        {
            Assert.True(area.Undo());
            Assert.Equal(texts[i], area.ToText());
        }
        Assert.False(area.Undo());
        for (var i = 1; i < texts.Count; i++)
        {
            Assert.True(area.Redo());
            Assert.Equal(texts[i], area.ToText());
        }
        Assert.False(area.Redo());
        // Undo first leaves a step that could be redone; the new atom then has to discard it, as
        // it starts a different line of changes.
        area.Undo();
        area.Place(EditedKind.Enemy, new Vector2(8, 4));
        Assert.False(area.CanRedo);
    }

    /// <summary>Board text: "P|N|E|F x z electrons" atoms and "W x z sizeX sizeZ" walls, separated by semicolons.</summary>
    [Theory]
    [InlineData("F 10 0 3", "no player atom")]
    [InlineData("P -10 0 5", "no finish atom")]
    [InlineData("P -10 0 5; F -8 1 3", "Start and Finish are on top of each other")]
    [InlineData("P -10 0 5; F 10 0 3; W 10 0 1 4", "Finish stands on a wall")]
    [InlineData("P -10 0 5; F 10 0 3; W 8.6 0 1 4", "Finish stands too near a wall")]
    [InlineData("P -10 0 5; F 17 0 3", "Finish is off the board")]
    [InlineData("P -10 0 5; E 0 0 0; F 10 0 3", "an enemy without electrons")]
    [InlineData("P -10 0 5; F 10 0 3; W 0 0 1 6", null)]
    public void What_cannot_be_saved_is_named(string board, string? problem)
    {
        var area = Board(board);

        var problems = area.Problems();

        // A null expectation demands no problems at all, whereas a named one may stand among
        // others, since one bad board can break several rules.
        if (problem is null)
            Assert.Empty(problems);
        else
            Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_shipped_area_read_and_written_keeps_its_atoms_walls_and_cameras()
    {
        var shipped = ShippedContent.Area("Area_25");
        var text = File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated", "Area_25.json"));

        var edited = EditedArea.Read(text, "Area_25.json");
        // The solution is handed to ToText by the caller, and the game's own reader parses the
        // result, so the comparison below covers both the writing and the reading.
        var again = AreaFileReader.Read(edited.ToText(shipped.solution), "Area_25.json");

        Assert.True(again.Succeeded, again.Describe());
        // Positions are x, height, z, so indexes 0 and 2 compare the place on the board. The
        // numbers must match exactly, with no tolerance for rounding.
        Assert.Equal(shipped.atoms!.Select(a => (a.name, a.side, a.electrons, a.finish, a.position![0], a.position[2])),
            again.Area!.atoms!.Select(a => (a.name, a.side, a.electrons, a.finish, a.position![0], a.position[2])));
        Assert.Equal(shipped.obstacles!.Select(o => (o.position![0], o.position[2], o.size![0], o.size[2], o.rotationY)),
            again.Area.obstacles!.Select(o => (o.position![0], o.position[2], o.size![0], o.size[2], o.rotationY)));
        Assert.Equal(shipped.cameras!.Select(c => (c.name, c.position![1], c.fieldOfView)), again.Area.cameras!.Select(c => (c.name, c.position![1], c.fieldOfView)));
        Assert.Equal(shipped.solution, again.Area.solution);
        Assert.Contains("  N N1 ", edited.ScriptEntry());
        Assert.StartsWith("main Area_25 \"Three rooms\" 40x22\n", edited.ScriptEntry());
    }

    [Fact]
    public void A_file_the_reader_refuses_is_not_opened()
    {
        var error = Assert.Throws<InvalidDataException>(() => EditedArea.Read("{\"areaId\": \"Area_9\"}", "Area_9.json"));
        Assert.Contains("atoms: missing", error.Message);
    }

    [Fact]
    public async Task The_live_solver_answers_for_the_newest_version_and_says_why_a_board_cannot_be_solved()
    {
        var solver = new LiveSolver(ShippedContent.RoadRules);
        var area = Board("P -10 0 5; F 10 0 3");
        // Each value differs from the one before it (5 on the board, then 1 to 6), so each pass is
        // a real change and submits a new version without waiting for an answer.
        for (var electrons = 1; electrons <= 6; electrons++)
        {
            area.SetElectrons(area.Atoms[0], electrons);
            solver.Submit(area.Version, area.ToArea());
        }

        var verdict = await Await(solver, area.Version);
        // An older version, replaced before it was solved or not, is answered by the newest verdict at once.
        var older = solver.WhenSolved(area.Version - 3);
        // The verdict has already been taken by Await, yet WhenSolved still answers with it:
        // taking a verdict does not clear it for those who wait.
        Assert.True(older.IsCompletedSuccessfully);
        Assert.Same(verdict, await older);

        Assert.True(verdict.Winnable);
        Assert.Equal(["Start", "Finish"], verdict.Shortest!);
        // The last pass left the start with 6 electrons against the finish's 3, so 3 remain, and
        // the direct road is the single way to win.
        Assert.Equal((3, 1L), (verdict.ElectronsLeft, verdict.WinningSequences));
        var route = Assert.Single(verdict.Routes);
        Assert.Equal(new Vector2(-10, 0), route[0]);

        // Without a player atom the solver must still answer for this version, with the reason in
        // Problem, or callers waiting for it would never be released.
        area.Delete(area.Atoms[0]);
        solver.Submit(area.Version, area.ToArea());
        var refused = await Await(solver, area.Version);
        Assert.False(refused.Winnable);
        Assert.Contains("no player atom", refused.Problem);
    }

    /// <summary>
    /// Waits for the verdict of one version and also takes it from the solver, so it can be called
    /// once per verdict: a second TryTake finds nothing.
    /// </summary>
    private static async Task<EditorVerdict> Await(LiveSolver solver, int version)
    {
        // Bounded: a solver that stops answering fails the test (a TimeoutException) instead of hanging it.
        var solved = await solver.WhenSolved(version).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
        Assert.Equal(version, solved.Version);
        // The main thread takes the same verdict, once.
        Assert.True(solver.TryTake(out var taken));
        Assert.Same(solved, taken);
        Assert.False(solver.TryTake(out _));
        return taken;
    }

    /// <summary>
    /// Builds a board from text through the editor's own calls. Parts must be separated by single
    /// spaces, and a semicolon at the end would leave an empty part that fails on its missing
    /// numbers. Any letter other than W, P, N or E places the finish.
    /// </summary>
    private static EditedArea Board(string text)
    {
        var area = EditedArea.New("Area_90", "Test");
        foreach (var part in text.Split(';', StringSplitOptions.TrimEntries))
        {
            var f = part.Split(' ');
            var n = f.Skip(1).Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            if (f[0] == "W")
            {
                area.AddWall(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]));
                continue;
            }
            var kind = f[0] switch { "P" => EditedKind.Player, "N" => EditedKind.Neutral, "E" => EditedKind.Enemy, _ => EditedKind.Finish };
            var atom = area.Place(kind, new Vector2(n[0], n[1]));
            // The lambda ignores its argument and sets the atom returned by Place, which works
            // because that is the object the area itself holds. Going through Change keeps the
            // edit in the area's history.
            area.Change(_ => atom.Electrons = (int)n[2]);
        }
        return area;
    }
}
