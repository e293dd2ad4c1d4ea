/*
 * Tests the level solver against answers worked out by hand. Board parses a short text into a
 * SolverBoard, which the tests pass to LevelSolver for whole solutions, to RoutePlanner for single
 * roads and to LayoutSignature for comparing layouts. Other tests take shipped areas through
 * ShippedContent, to check written routes and the reasons given for refused ones. The planner
 * works with a bit mask of untaken atoms, while the solver's Route takes the names of the taken
 * ones.
 */
using System.Globalization;
using System.Numerics;
using Game.Quarkfall.Level.Solving;

namespace Game.Quarkfall.Tests.Level.Content;

/// <summary>The solver on small hand-made boards with known answers, and on the twelve levels whose winning routes were known before it.</summary>
public sealed class LevelSolverTests
{
    /// <summary>
    /// Two walls on x = 0 that cover z from 2.2 to 7 and from -7 to -2.2. The gap of 4.4 between
    /// them is where the boards place the gate atom, so the way to the finish leads through it.
    /// </summary>
    private const string Gate = "W 0 -4.6 1 4.8; W 0 4.6 1 4.8";

    /// <summary>Board text: "P|N|E|F name x z electrons" atoms and "W x z sizeX sizeZ" walls, separated by semicolons.</summary>
    public static TheoryData<string, string, string?, long, int, int> Boards() => new()
    {
        // what, board, shortest win (null: none), winning sequences, margin, best margin
        { "more electrons beat the finish", "P Start -8 0 5; F Finish 8 0 3", "Start Finish", 1, 2, 2 },
        { "a tie loses", "P Start -8 0 3; F Finish 8 0 3", null, 0, 0, 0 },
        { "a neutral joins first", "P Start -10 0 2; N N1 0 6 2; F Finish 10 0 3", "Start N1 Finish", 1, 1, 1 },
        { "every order of optional neutrals counts", "P Start -10 0 5; N A -3 5 1; N B -3 -5 1; F Finish 10 0 3", "Start Finish", 5, 2, 4 },
        { "an enemy's cost can lose the finish", "P Start -10 0 6; E E1 0 6 2; F Finish 10 0 4", "Start Finish", 1, 2, 2 },
        { "the finish out of the material's reach", "P Start -18 0 9; F Finish 18 0 1", null, 0, 0, 0 },
        { "a stepping stone within reach", "P Start -18 0 9; N N1 0 5 1; F Finish 18 0 1", "Start N1 Finish", 1, 9, 9 },
        { "a wall with a way round", "P Start -9 0 5; F Finish 9 0 3; W 0 0 1.2 6", "Start Finish", 1, 2, 2 },
        { "a wall from edge to edge", "P Start -9 0 5; F Finish 9 0 3; W 0 0 1 16", null, 0, 0, 0 },
        { "a gate atom that must be beaten", $"P Start -9 0 4; E E1 0 0 2; F Finish 9 0 1; {Gate}", "Start E1 Finish", 1, 1, 1 },
        { "a gate atom too strong to beat", $"P Start -9 0 4; E E1 0 0 4; F Finish 9 0 1; {Gate}", null, 0, 0, 0 },
    };

    /// <summary>
    /// The margin is what the shortest win leaves, the best margin the most that any win leaves.
    /// With 5 electrons, optional neutrals A and B of 1 each and a finish of 3, the wins are
    /// direct, A, B, A then B, and B then A: five sequences, 2 left on the direct one and 4 after
    /// taking both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void Small_boards_have_their_known_answers(string what, string board, string? shortest, long winning, int margin, int bestMargin)
    {
        var result = new LevelSolver(Board(board)).Solve();

        // The pattern test binds tighter than the equality, so this compares "a win is expected"
        // with "a win was found".
        Assert.True(shortest is not null == result.Winnable, $"{what}: winnable is {result.Winnable}");
        // An unwinnable board has no shortest sequence, and string.Join would throw on null, so
        // null is passed through and compared as it is.
        Assert.Equal(shortest, result.Shortest is null ? null : string.Join(' ', result.Shortest));
        Assert.Equal((winning, margin, bestMargin), (result.WinningSequences, result.Margin, result.BestMargin));
        Assert.True(result.AllSequences >= result.WinningSequences);
    }

    /// <summary>
    /// Each row breaks a different rule on the same area. Check returns null for a winning sequence
    /// and otherwise a text with the reason, so the rows look for a fragment of that text.
    /// </summary>
    [Theory]
    [InlineData("Start E1 Finish", "do not beat 'Finish'")]
    [InlineData("Start N1 E1", "does not reach the finish")]
    [InlineData("Start Finish N1", "the finish is taken before the sequence ends")]
    [InlineData("N1 Finish", "is not the player's")]
    [InlineData("Start N1 N1 Finish", "already taken")]
    public void A_sequence_that_does_not_win_on_the_model_is_named_with_its_reason(string sequence, string reason)
    {
        var solver = ShippedContent.Solver("Area_3");

        Assert.Contains(reason, solver.Check(sequence.Split(' ')));
    }

    [Fact]
    public void A_road_through_an_untaken_atom_goes_round_it_and_a_taken_one_is_crossed()
    {
        var board = Board("P Start -10 0 9; N Middle 0 0 1; N Side 0 -7 1; F Finish 10 0 1");
        var planner = new RoutePlanner(board);
        // Bit i stands for atom i being untaken. Four atoms give binary 1111; clearing bit 1 below
        // gives 1101, which marks Middle as taken and leaves the others as they were.
        var all = (1UL << board.Atoms.Count) - 1;

        var round = planner.Find(0, 3, all)!;
        var across = planner.Find(0, 3, all & ~(1UL << 1))!;

        // Middle lies on the straight line of length 20, so going round it needs at least one
        // extra point and a measurably longer road.
        Assert.True(round.Points.Count > 2 && round.Length > 20.1f, $"a bent way round the untaken atom, {round.Length:0.0} long");
        Assert.Equal(20f, across.Length, 3);
        // Both ends of each leg are tested together, since a road can cross the atom's zone
        // without having a point inside it.
        Assert.All(round.Points.Zip(round.Points.Skip(1)), leg => Assert.False(planner.TouchZonesOfAtoms[1].Crosses(leg.First, leg.Second)));
    }

    [Theory]
    [InlineData("Area_32", "N4", "N3", "N1 GA N2 GB")]
    [InlineData("Area_25", "N5", "N2", "N1 GateA N4 N3 GateB")]
    public void A_road_of_the_written_solution_is_drawable_once_the_atoms_before_it_are_taken(string area, string from, string to, string taken)
    {
        var solver = ShippedContent.Solver(area);

        // With nothing taken there is no road between the two atoms. The same request succeeds
        // once the listed atoms are taken, which shows that the order of the written solution
        // matters.
        Assert.Null(solver.Route(from, to, []));
        var route = solver.Route(from, to, taken.Split(' '));
        Assert.NotNull(route);
        // The road has to begin and end exactly on the atoms' positions, not at the edge of their
        // touch zones.
        Assert.Equal(solver.Board.Atoms[solver.Board.IndexOf(from)].Position, route.Points[0]);
        Assert.Equal(solver.Board.Atoms[solver.Board.IndexOf(to)].Position, route.Points[^1]);
    }

    [Fact]
    public void A_route_to_a_taken_atom_or_to_an_unknown_name_is_refused()
    {
        var solver = new LevelSolver(Board("P Start -10 0 9; N Middle 0 0 1; F Finish 10 0 1"));

        // Start counts as taken although the list does not name it, because it is the player's own
        // atom. An unreachable target gives null, while an unknown name throws.
        Assert.Null(solver.Route("Middle", "Start", ["Middle"]));
        Assert.Contains("no atom is named 'Nowhere'", Assert.Throws<ArgumentException>(() => solver.Route("Start", "Nowhere", [])).Message);
    }

    public static TheoryData<int> OldLevels() => [.. Enumerable.Range(1, 12)];

    [Theory]
    [MemberData(nameof(OldLevels))]
    public void The_twelve_known_winning_routes_are_confirmed(int level)
    {
        var area = "Area_" + level;
        var written = ShippedContent.Area(area).solution!;
        var result = ShippedContent.Solve(area);

        Assert.Null(ShippedContent.Solver(area).Check(written));
        Assert.True(result.Winnable);
        // A route of n names has n - 1 roads, so "Start N1 Finish" has two. The solver may find a
        // shorter win than the written one but not a longer one.
        Assert.True(result.Roads <= written.Count - 1, $"{area}: the shortest win is no longer than the known route");
    }

    /// <summary>
    /// The reference that the rows below are measured against. Electron counts, mirroring and small
    /// shifts must not make a layout new; moved atoms, changed walls or changed sides must.
    /// </summary>
    private const string Layout = "P Start -15 -4 3; N A -6 4 2; N B 2 -5 2; E E1 8 3 2; F Finish 15 0 4; W 0 2 1 8";

    public static TheoryData<string, string, bool> Layouts() => new()
    {
        // what, the other board, a near-copy of Layout
        { "the same board", Layout, true },
        { "other electron counts", "P Start -15 -4 5; N A -6 4 1; N B 2 -5 4; E E1 8 3 1; F Finish 15 0 7; W 0 2 1 8", true },
        { "mirrored left to right", "P Start 15 -4 3; N A 6 4 2; N B -2 -5 2; E E1 -8 3 2; F Finish -15 0 4; W 0 2 1 8", true },
        { "every atom nudged by a unit", "P Start -14 -4 3; N A -6 5 2; N B 3 -5 2; E E1 8 2 2; F Finish 14 0 4; W 1 2 1 8", true },
        { "the atoms moved about the board", "P Start -15 5 3; N A -4 -5 2; N B 5 5 2; E E1 10 -4 2; F Finish 15 2 4; W 0 2 1 8", false },
        { "the wall gone and a trap added", "P Start -15 -4 3; N A -6 4 2; N B 2 -5 2; E E1 8 3 2; E T1 0 5 6; F Finish 15 0 4", false },
        { "the neutral turned enemy", "P Start -15 -4 3; E A -6 4 2; E B 2 -5 2; E E1 8 3 2; F Finish 15 0 4; W 0 2 1 8", false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Near_copies_are_told_from_other_layouts(string what, string other, bool nearCopy)
    {
        // Strictly below the threshold is a near-copy. The comparison binds tighter than the
        // equality in the assertion, so the expected flag is compared with its result.
        var distance = LayoutSignature.Of(Board(Layout)).DistanceTo(LayoutSignature.Of(Board(other)));

        Assert.True(nearCopy == distance < LayoutSignature.NearCopy, $"{what}: {distance:0.000} apart");
    }

    /// <summary>
    /// Fields are split on single spaces, so a doubled space inside a part would shift the numbers
    /// after it. Empty parts are dropped, which allows a trailing semicolon.
    /// </summary>
    private static SolverBoard Board(string text)
    {
        var atoms = new List<SolverAtom>();
        var walls = new List<WallBox>();
        foreach (var part in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(' ');
            // The invariant culture keeps "-4.6" readable on machines that write decimals with a
            // comma.
            float N(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            // The text gives full sizes and WallBox takes half sizes: "W 0 0 1.2 6" becomes half
            // extents of 0.6 and 3.
            if (f[0] == "W")
                walls.Add(new WallBox(new Vector2(N(1), N(2)), new Vector2(N(3), N(4)) / 2f, 0f));
            else
            {
                // F falls into the default case, so the finish is an enemy to be beaten, marked
                // out by the flag passed last.
                var side = f[0] switch { "P" => SolverSide.Player, "N" => SolverSide.Neutral, _ => SolverSide.Enemy };
                atoms.Add(new SolverAtom(f[1], new Vector2(N(2), N(3)), side, (int)N(4), f[0] == "F"));
            }
        }
        // A 40 by 16 board seen from where the level areas put their "Game" camera for that size.
        return new SolverBoard("Hand-made", "Hand-made", atoms, walls, Vector2.Zero, new Vector2(40f, 16f), new Vector3(0f, 28.5f, -13.06f), 30f, 2f);
    }
}
