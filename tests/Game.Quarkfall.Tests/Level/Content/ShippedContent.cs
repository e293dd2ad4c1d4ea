using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Solving;
using Newtonsoft.Json.Linq;

namespace Game.Quarkfall.Tests.Level.Content;

/// <summary>The shipped levels in play order, read as the solver reads them, each solved once per test run (with the game's rules and with a hand's margins), and their worlds.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<IReadOnlyList<OrderedArea>> Order = new(() => PlayOrder.Read(BoardFixture.ContentRoot));
    private static readonly Lazy<RoadRules> Rules = new(() => RoadRules.FromContent(BoardFixture.ContentRoot));
    private static readonly Dictionary<string, SolveResult> Solved = [];
    private static readonly Dictionary<string, SolveResult> SolvedFair = [];
    private static readonly Lazy<IReadOnlyList<World>> WorldList = new(() =>
        [.. JObject.Parse(File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Configs", "worlds.json")))["Worlds"]!
            .Select(w => new World((string)w["Title"]!, (int)w["FirstLevel"]!, (int)w["Levels"]!))]);

    /// <summary>A world of the built-in "worlds" text: its title, the play number of its first level and how many it holds.</summary>
    public sealed record World(string Title, int FirstLevel, int Levels);

    public static IReadOnlyList<World> Worlds => WorldList.Value;

    public static IReadOnlyList<OrderedArea> Levels => Order.Value;

    public static RoadRules RoadRules => Rules.Value;

    public static TheoryData<string> AreaIds() => [.. Levels.Select(l => l.AreaId)];

    /// <summary>
    /// An unreadable file fails the calling test with the reader's own description.
    /// </summary>
    public static AreaFile Area(string areaId)
    {
        var read = AreaFileReader.Read(File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated", areaId + ".json")), $"Levels/Generated/{areaId}.json");
        Assert.True(read.Succeeded, read.Describe());
        return read.Area!;
    }

    public static LevelSolver Solver(string areaId, RoadMargins? margins = null) => new(SolverBoard.FromArea(Area(areaId), RoadRules), margins);

    /// <summary>The level solved with a hand's margins, as shipped levels must be won.</summary>
    public static SolveResult SolveFair(string areaId)
    {
        lock (SolvedFair)
        {
            if (!SolvedFair.TryGetValue(areaId, out var result))
                SolvedFair[areaId] = result = Solver(areaId, RoadMargins.Fair).Solve();
            return result;
        }
    }

    public static SolveResult Solve(string areaId)
    {
        // Held during the solve as well, so test classes running in parallel wait for a result
        // instead of computing it twice or corrupting the dictionary.
        lock (Solved)
        {
            if (!Solved.TryGetValue(areaId, out var result))
                Solved[areaId] = result = Solver(areaId).Solve();
            return result;
        }
    }
}
