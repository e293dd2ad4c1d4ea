using System.Globalization;
using System.Text;
using Game.Quarkfall.Level.Solving;

namespace Quarkfall.Solver;

/// <summary>The solver's findings as a console table and as the Markdown page of the difficulty table.</summary>
public static class DifficultyTable
{
    public static string Console(IReadOnlyList<(OrderedArea? Level, SolveResult Result)> rows)
    {
        var text = new StringBuilder();
        text.AppendLine(Inv($"{"#",3} {"area",-8} {"title",-22} {"atoms",5} {"walls",5} {"win",4} {"roads",5} {"winning",9} {"of all",9} {"margin",6} {"best",5} {"diff",6}  shortest win"));
        foreach (var (level, r) in rows)
        {
            text.AppendLine(Inv($"{level?.Number.ToString(CultureInfo.InvariantCulture) ?? "-",3} {r.Board.Id,-8} {Cut(r.Board.Title, 22),-22} {r.Board.Atoms.Count,5} {r.Board.Walls.Count,5} {(r.Winnable ? "yes" : "NO"),4} {r.Roads,5} {r.WinningSequences,9} {r.AllSequences,9} {r.Margin,6} {r.BestMargin,5} {Difficulty(r),6}  {Sequence(r)}"));
        }
        return text.ToString();
    }

    public static string Markdown(IReadOnlyList<(OrderedArea Level, SolveResult Result)> rows, string plotFile)
    {
        var text = new StringBuilder();
        text.AppendLine("# Difficulty table");
        text.AppendLine();
        text.AppendLine("Written by the level solver (`dotnet run --project tools/Quarkfall.Solver -- --write`); do not edit by hand.");
        text.AppendLine("Levels in play order. *Roads* is the length of the shortest win, *winning* the number of distinct");
        text.AppendLine("winning road sequences, *of all* every way a game can end (won, lost in a fight, or stuck with no");
        text.AppendLine("drawable road), *margin* the electrons left after the shortest win and *best* the most any win");
        text.AppendLine("leaves. *Difficulty* is half the roads of the shortest win plus log2 of one over the chance that a");
        text.AppendLine("player who picks any drawable road at random wins. *Most road* is the longest road of the shortest");
        text.AppendLine("win that a hand can draw with a fifth of the road material spare and a unit of clearance from walls");
        text.AppendLine("and atoms, in units of the material; every level is proven winnable with these margins. The main");
        text.AppendLine("levels come in worlds of twenty, each named in its first row.");
        text.AppendLine();
        text.AppendLine(Inv($"![The difficulty curve: the shortest win's roads as bars, the difficulty as a line, tutorials in green]({plotFile})"));
        text.AppendLine();
        text.AppendLine("| # | World | Level | Area | Title | Atoms | Walls | Roads | Winning | Of all | Margin | Best | Difficulty | Most road | Shortest win |");
        text.AppendLine("|---:|---|---|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        var world = -1;
        foreach (var (level, r) in rows)
        {
            var name = level.World == world ? "" : level.World == 0 ? "tutorial" : Inv($"**{level.World}: {level.WorldTitle}**");
            world = level.World;
            text.AppendLine(Inv($"| {level.Number} | {name} | {level.LevelId} | {r.Board.Id} | {r.Board.Title} | {r.Board.Atoms.Count} | {r.Board.Walls.Count} | {r.Roads} | {r.WinningSequences} | {r.AllSequences} | {r.Margin} | {r.BestMargin} | {Difficulty(r)} | {MostRoad(r)} | {Sequence(r)} |"));
        }
        return text.ToString();
    }

    /// <summary>The longest road of the shortest win drawn with a hand's margins, up to where it touches its target.</summary>
    private static string MostRoad(SolveResult r)
    {
        var fair = new LevelSolver(r.Board, RoadMargins.Fair);
        var win = fair.Solve().Shortest;
        var routes = new List<Route>();
        if (win is null || fair.Check(win, routes) is not null)
            return "-";
        var most = routes.Select((route, i) => fair.Planner.RoadLength(route.Points, r.Board.IndexOf(win[i + 1]))).Max();
        return Inv($"{most:0.0} of {r.Board.Capacity:0}");
    }

    private static string Difficulty(SolveResult r) => r.Winnable ? r.Difficulty.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    private static string Sequence(SolveResult r) => r.Shortest is null ? "no win" : string.Join(" → ", r.Shortest);

    private static string Cut(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
