using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Solving;

namespace Game.Quarkfall.Tests.Level.Content;

/// <summary>The shipped levels in play order, read as the solver reads them, each solved once per test run.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<IReadOnlyList<OrderedArea>> Order = new(() => PlayOrder.Read(BoardFixture.ContentRoot));
    private static readonly Lazy<RoadRules> Rules = new(() => RoadRules.FromContent(BoardFixture.ContentRoot));
    private static readonly Dictionary<string, SolveResult> Solved = [];

    public static IReadOnlyList<OrderedArea> Levels => Order.Value;

    public static RoadRules RoadRules => Rules.Value;

    public static TheoryData<string> AreaIds() => [.. Levels.Select(l => l.AreaId)];

    public static AreaFile Area(string areaId)
    {
        var read = AreaFileReader.Read(File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated", areaId + ".json")), $"Levels/Generated/{areaId}.json");
        Assert.True(read.Succeeded, read.Describe());
        return read.Area!;
    }

    public static LevelSolver Solver(string areaId) => new(SolverBoard.FromArea(Area(areaId), RoadRules));

    public static SolveResult Solve(string areaId)
    {
        lock (Solved)
        {
            if (!Solved.TryGetValue(areaId, out var result))
                Solved[areaId] = result = Solver(areaId).Solve();
            return result;
        }
    }
}
