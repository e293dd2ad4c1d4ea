/*
 * Holds the shipped set to rules that no single level can show by itself. The tests draw on
 * ShippedContent, which caches solve results per area, so the theory and the set-wide tests share
 * the costly work and can run in any order. Play order comes from ShippedContent.Levels and the
 * division into worlds from ShippedContent.Worlds; a world's FirstLevel is a play number counted
 * from 1 with the tutorials included. Two tests compare solver results with stored files, so
 * changing a level can mean updating its config text and the difficulty page as well.
 */
using Game.Quarkfall.Level.Solving;
using Quarkfall.Solver;

namespace Game.Quarkfall.Tests.Level.Content;

/// <summary>
/// The shipped levels as a whole: each one solved, winnable with a hand's margins and its written
/// solution a win on the model, the play order (three tutorials, the third teaching a detour, then a
/// hundred main levels in worlds of twenty), boards that fit the view, a curve that rises through
/// each world and steps back at the next, no near-copies, and the difficulty page as the solver writes it.
/// </summary>
public sealed class ShippedLevelsSolverTests
{
    public static TheoryData<string> Areas() => ShippedContent.AreaIds();

    [Theory]
    [MemberData(nameof(Areas))]
    public void Every_level_can_be_won_and_its_written_solution_wins(string areaId)
    {
        var result = ShippedContent.Solve(areaId);
        var written = ShippedContent.Area(areaId).solution;

        Assert.True(result.Winnable, $"{areaId} cannot be won");
        // Solved separately from the result above: a level may be winnable under the game's rules
        // and still fail here because a road is too tight or too long to draw by hand.
        Assert.True(ShippedContent.SolveFair(areaId).Winnable, $"{areaId} cannot be won with a fifth of each road's material spare and {RoadMargins.Fair.Clearance} of clearance");
        Assert.NotNull(written);
        Assert.Null(ShippedContent.Solver(areaId).Check(written));
        var board = result.Board;
        Assert.True(board.BoardSize.X <= 40f && board.BoardSize.Y <= 24f, $"{areaId}: {board.BoardSize} is larger than the views frame well");
        // Width over depth, so a board of 40 by 16 gives 2.5 and passes, while a square one fails.
        Assert.InRange(board.BoardSize.X / board.BoardSize.Y, 1.5f, 2.9f);
    }

    [Fact]
    public void Every_levels_text_carries_the_most_electrons_the_solvers_best_win_keeps()
    {
        // The pattern needs the underscore right after "level", which leaves out a file such as
        // levels_order.json. ToDictionary throws if two configs name the same area, so a shared
        // area fails the test before any count is compared.
        var configs = Directory.GetFiles(Path.Combine(BoardFixture.ContentRoot, "Configs"), "level_*.json")
            .SelectMany(f => Newtonsoft.Json.JsonConvert.DeserializeObject<global::Game.Quarkfall.Level.Records.LevelConfig[]>(File.ReadAllText(f))!)
            .ToDictionary(c => c.AreaId);

        Assert.Equal(ShippedContent.Levels.Count, configs.Count);
        Assert.All(ShippedContent.Levels, level =>
        {
            // The stored number comes from the solve under the game's own rules, not the one with
            // a hand's margins. A change to an area that alters its best win has to be carried
            // over to BestElectronsLeft.
            var best = ShippedContent.Solve(level.AreaId).BestMargin;
            Assert.True(best >= 1, $"{level.AreaId}: a win keeps at least one electron");
            Assert.Equal(best, configs[level.AreaId].BestElectronsLeft);
        });
    }

    [Fact]
    public void Three_tutorials_come_first_then_a_hundred_main_levels_in_worlds_of_twenty_each_area_once()
    {
        var levels = ShippedContent.Levels;
        var files = Directory.GetFiles(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated"), "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)!).Order().ToList();

        Assert.Equal([true, true, true], levels.Take(3).Select(l => l.Tutorial));
        Assert.True(levels.Count(l => !l.Tutorial) >= 100);
        Assert.All(levels.Skip(3), l => Assert.False(l.Tutorial));
        // Comparing the sorted lists catches a file that is never played, an area without a file
        // and an area played twice.
        Assert.Equal(files, levels.Select(l => l.AreaId).Order().ToList());
        Assert.Equal(2, ShippedContent.Solve(levels[0].AreaId).Board.Atoms.Count);
        // The worlds cover the main levels in order, twenty each, with no gap or overlap.
        var next = 4;
        foreach (var world in ShippedContent.Worlds)
        {
            Assert.Equal((next, 20), (world.FirstLevel, world.Levels));
            next += world.Levels;
        }
        // The tutorials take 1 to 3, so a hundred main levels in five worlds start at 4, 24, 44,
        // 64 and 84 and leave next at 104, one past the last of 103 levels.
        Assert.Equal(levels.Count + 1, next);
        Assert.Equal(ShippedContent.Worlds.Count, ShippedContent.Worlds.Select(w => w.Title).Distinct().Count());
    }

    [Fact]
    public void The_third_tutorial_needs_a_detour_round_a_wall_between_the_player_and_the_finish()
    {
        var result = ShippedContent.Solve(ShippedContent.Levels[2].AreaId);
        var board = result.Board;
        var start = board.Atoms[board.StartIndex].Position;
        var finish = board.Atoms[board.FinishIndex].Position;
        // A mask of 0 means that no atom is left untaken, so a bend in this road can come from the
        // walls alone.
        var route = ShippedContent.Solver(board.Id).Planner.Find(board.StartIndex, board.FinishIndex, 0)!;

        // The wall's zone depends on its height and the camera, so the straight line is tested
        // against the area the wall covers in the player's view and not just its footprint.
        Assert.Contains(board.Walls, w => TouchZones.Wall(w, w.Height, board.Camera).Crosses(start, finish));
        Assert.Equal(["Start", "Finish"], result.Shortest);
        Assert.True(route.Points.Count > 2, "the road bends round the wall");
    }

    /// <summary>
    /// Reads each world as a list of difficulties in play order. The closing loop needs five
    /// followers for a level, so in a world of twenty it covers levels 1 to 15 and allows each to
    /// stand at most 2.5 above the hardest of its next five.
    /// </summary>
    [Fact]
    public void The_curve_rises_through_each_world_and_steps_back_at_the_next()
    {
        var worlds = ShippedContent.Worlds
            .Select(w => ShippedContent.Levels.Skip(w.FirstLevel - 1).Take(w.Levels).Select(l => ShippedContent.Solve(l.AreaId).Difficulty).ToList())
            .ToList();

        Assert.True(worlds[0][0] <= 1.5, "the first main level is gentle");
        for (var w = 0; w < worlds.Count; w++)
        {
            var difficulty = worlds[w];
            // Twenty levels make four groups of five. Averages are compared, so single levels may
            // dip as long as each group is strictly harder on average than the one before.
            var quarters = Enumerable.Range(0, 4).Select(k => difficulty.Skip(k * 5).Take(5).Average()).ToList();
            Assert.True(quarters.Zip(quarters.Skip(1)).All(p => p.Second > p.First), $"world {w + 1}: each five levels are harder than the five before: {string.Join(", ", quarters.Select(t => t.ToString("0.0")))}");
            // Element 2 of the descending order is the third highest value, and a tie with it
            // passes.
            Assert.True(difficulty[^1] >= difficulty.OrderDescending().ElementAt(2), $"world {w + 1}: the last level is among its hardest three");
            if (w > 0)
                Assert.True(difficulty[0] < worlds[w - 1][^1], $"world {w + 1} starts at {difficulty[0]:0.0}, no easier than where world {w} ended ({worlds[w - 1][^1]:0.0})");
            // No sudden wall: a level is never far harder than the five that follow it in its world.
            for (var i = 0; i + 5 < difficulty.Count; i++)
                Assert.True(difficulty[i] <= difficulty.Skip(i + 1).Take(5).Max() + 2.5, $"world {w + 1}, level {i + 1} ({difficulty[i]:0.0}) stands above the next five");
        }
    }

    [Fact]
    public void No_level_is_a_near_copy_of_another()
    {
        // A level that merely mirrors another or changes its electron counts is still a near-copy
        // to the signature, so a new level needs a different arrangement.
        var layouts = ShippedContent.Levels.Select(l => LayoutSignature.Of(ShippedContent.Solve(l.AreaId).Board)).ToList();

        Assert.Empty(LayoutSignature.NearCopies(layouts));
    }

    [Fact]
    public void The_difficulty_page_is_the_one_the_solver_writes()
    {
        var root = Repository.Root();
        var rows = ShippedContent.Levels.Select(l => (l, ShippedContent.Solve(l.AreaId))).ToList();

        // The whole page is compared as text, so any change in difficulty or play order that shows
        // in the table requires writing it again. Line endings are unified first, because a
        // checkout may turn them into CRLF.
        Assert.Equal(DifficultyTable.Markdown(rows, "difficulty.png"), File.ReadAllText(Path.Combine(root, "docs", "difficulty.md")).ReplaceLineEndings("\n"));
        var png = File.ReadAllBytes(Path.Combine(root, "docs", "difficulty.png"));
        // These four bytes open every PNG file. The test proves that a picture is there, not that
        // it matches the current numbers.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }
}
