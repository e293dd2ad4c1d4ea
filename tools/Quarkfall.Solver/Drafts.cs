using System.Globalization;
using System.Text;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Sketches;
using Game.Quarkfall.Level.Solving;

namespace Quarkfall.Solver;

/// <summary>
/// The designers' drafting aid for a run of levels: sketches candidate areas with the given
/// arrangements, ever fuller from the first level of the run to the last, keeps those a hand can
/// win (<see cref="RoadMargins.Fair"/>) that are no near-copy of a shipped level or of each other,
/// and of each level's candidates picks the one whose difficulty is nearest a line rising from
/// <c>from</c> to <c>to</c>. It prints the run as level-script entries to paste and retitle.
/// <code>draft FEATURES FIRSTAREA COUNT FROM TO [SEED]</code>
/// FEATURES is a list such as "field,traps": the first is used from the start, the others join a
/// third and two thirds of the way.
/// </summary>
public static class Drafts
{
    private const int Candidates = 24;

    public static int Print(string features, int firstArea, int count, double from, double to, int seed, string contentRoot, RoadRules rules)
    {
        var kinds = features.Split(',').Select(f => Enum.Parse<SketchFeatures>(f, ignoreCase: true)).ToList();
        var taken = PlayOrder.Read(contentRoot)
            .Select(l => LayoutSignature.Of(SolverBoard.Load(Path.Combine(contentRoot, "Levels", "Generated", l.AreaId + ".json"), rules)))
            .ToList();
        var text = new StringBuilder();
        for (var k = 0; k < count; k++)
        {
            var t = count == 1 ? 0.0 : k / (double)(count - 1);
            var target = from + ((to - from) * t);
            var recipeFeatures = kinds[0];
            for (var f = 1; f < kinds.Count; f++)
            {
                if (t >= f / (double)kinds.Count)
                    recipeFeatures |= kinds[f];
            }
            var id = $"Area_{firstArea + k}";
            var found = new (AreaFile Area, SolveResult Result, LayoutSignature Layout)?[Candidates];
            Parallel.For(0, Candidates, new ParallelOptions { MaxDegreeOfParallelism = 4 }, c => found[c] = Candidate(id, recipeFeatures, t, seed, firstArea + k, c, taken, rules));
            var best = found.Where(f => f is not null).MinBy(f => Math.Abs(f!.Value.Result.Difficulty - target));
            if (best is not { } chosen)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"# {id}: no candidate");
                continue;
            }
            lock (taken)
                taken.Add(chosen.Layout);
            text.AppendLine(CultureInfo.InvariantCulture, $"# target {target:0.0}, difficulty {chosen.Result.Difficulty:0.0}, roads {chosen.Result.Roads}, {recipeFeatures}");
            text.Append(Entry(chosen.Area));
        }
        Console.Write(text.ToString());
        return 0;
    }

    private static (AreaFile Area, SolveResult Result, LayoutSignature Layout)? Candidate(string id, SketchFeatures features, double t, int seed, int area, int c, List<LayoutSignature> taken, RoadRules rules)
    {
        var random = new SketchRandom(SketchRandom.Seed(seed, area, c));
        var recipe = SketchRecipe.Rising(features, t, random);
        AreaFile sketch;
        try
        {
            sketch = AreaSketcher.Sketch(id, "Draft", recipe, random);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        if (!AreaFileReader.Read(Newtonsoft.Json.JsonConvert.SerializeObject(sketch), id + ".json").Succeeded)
            return null;
        var board = SolverBoard.FromArea(sketch, rules);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var fair = new LevelSolver(board, RoadMargins.Fair).Solve();
        if (!fair.Winnable || fair.Roads < 2)
            return null;
        var layout = LayoutSignature.Of(board);
        lock (taken)
        {
            if (taken.Any(l => l.DistanceTo(layout) < LayoutSignature.NearCopy * 1.5f))
                return null;
        }
        var result = new LevelSolver(board).Solve();
        Console.Error.WriteLine(Inv($"{id} #{c}: {sketch.atoms!.Count} atoms, difficulty {result.Difficulty:0.0}, {clock.ElapsedMilliseconds} ms"));
        return (sketch, result, layout);
    }

    /// <summary>An area as a level-script entry.</summary>
    public static string Entry(AreaFile area)
    {
        var text = new StringBuilder();
        text.AppendLine(Inv($"main {area.areaId} \"{area.title}\" {area.board!.size![0]}x{area.board.size[1]}"));
        foreach (var atom in area.atoms!)
        {
            var kind = atom.side == "Player" ? "P" : atom.finish ? "F" : atom.side == "Neutral" ? "N" : "E";
            text.AppendLine(Inv($"  {kind} {atom.name} {atom.position![0]} {atom.position[2]} {atom.electrons}"));
        }
        foreach (var wall in area.obstacles!)
            text.AppendLine(Inv($"  W {wall.position![0]} {wall.position[2]} {wall.size![0]} {wall.size[2]}") + (wall.rotationY != 0f ? Inv($" {wall.rotationY}") : ""));
        return text.ToString();
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
