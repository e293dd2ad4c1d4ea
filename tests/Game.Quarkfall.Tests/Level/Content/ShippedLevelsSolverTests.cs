using Game.Quarkfall.Level.Solving;
using Quarkfall.Solver;

namespace Game.Quarkfall.Tests.Level.Content;

/// <summary>
/// The shipped levels as a whole: each one solved and its written solution a win on the model, the
/// play order (three tutorials, the third teaching a detour, then forty main levels), boards that
/// fit the view, a rising curve, and the difficulty page as the solver writes it.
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
        Assert.NotNull(written);
        Assert.Null(ShippedContent.Solver(areaId).Check(written));
        var board = result.Board;
        Assert.True(board.BoardSize.X <= 40f && board.BoardSize.Y <= 24f, $"{areaId}: {board.BoardSize} is larger than the views frame well");
        Assert.InRange(board.BoardSize.X / board.BoardSize.Y, 1.5f, 2.9f);
    }

    [Fact]
    public void Three_tutorials_come_first_then_forty_main_levels_each_area_once()
    {
        var levels = ShippedContent.Levels;
        var files = Directory.GetFiles(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated"), "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)!).Order().ToList();

        Assert.Equal([true, true, true], levels.Take(3).Select(l => l.Tutorial));
        Assert.Equal(40, levels.Count(l => !l.Tutorial));
        Assert.All(levels.Skip(3), l => Assert.False(l.Tutorial));
        Assert.Equal(files, levels.Select(l => l.AreaId).Order().ToList());
        Assert.Equal(2, ShippedContent.Solve(levels[0].AreaId).Board.Atoms.Count);
    }

    [Fact]
    public void The_third_tutorial_needs_a_detour_round_a_wall_between_the_player_and_the_finish()
    {
        var result = ShippedContent.Solve(ShippedContent.Levels[2].AreaId);
        var board = result.Board;
        var start = board.Atoms[board.StartIndex].Position;
        var finish = board.Atoms[board.FinishIndex].Position;
        var route = ShippedContent.Solver(board.Id).Planner.Find(board.StartIndex, board.FinishIndex, 0)!;

        Assert.Contains(board.Walls, w => TouchZones.Wall(w, w.Height, board.Camera).Crosses(start, finish));
        Assert.Equal(["Start", "Finish"], result.Shortest);
        Assert.True(route.Points.Count > 2, "the road bends round the wall");
    }

    [Fact]
    public void The_curve_rises_through_the_main_levels()
    {
        var difficulty = ShippedContent.Levels.Where(l => !l.Tutorial).Select(l => ShippedContent.Solve(l.AreaId).Difficulty).ToList();
        var tens = Enumerable.Range(0, 4).Select(k => difficulty.Skip(k * 10).Take(10).Average()).ToList();

        Assert.True(tens.Zip(tens.Skip(1)).All(p => p.Second > p.First), $"each ten levels are harder than the ten before: {string.Join(", ", tens.Select(t => t.ToString("0.0")))}");
        Assert.True(difficulty[0] <= 1.5, "the first main level is gentle");
        Assert.True(difficulty[^1] >= difficulty.OrderDescending().ElementAt(2), "the last level is among the hardest three");
        // No sudden wall: a level is never far harder than the five that follow it.
        for (var i = 0; i + 5 < difficulty.Count; i++)
            Assert.True(difficulty[i] <= difficulty.Skip(i + 1).Take(5).Max() + 2.5, $"main level {i + 1} ({difficulty[i]:0.0}) stands above the next five");
    }

    [Fact]
    public void The_difficulty_page_is_the_one_the_solver_writes()
    {
        var root = Repository.Root();
        var rows = ShippedContent.Levels.Select(l => (l, ShippedContent.Solve(l.AreaId))).ToList();

        Assert.Equal(DifficultyTable.Markdown(rows, "difficulty.png"), File.ReadAllText(Path.Combine(root, "docs", "difficulty.md")).ReplaceLineEndings("\n"));
        var png = File.ReadAllBytes(Path.Combine(root, "docs", "difficulty.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }
}
