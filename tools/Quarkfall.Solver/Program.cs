/*
 * Turns the command line into one of several jobs: a full solve of the levels, a replay, one
 * road's route, a day's level, a drafted run or a generated level script. Main maps expected
 * exceptions to an exit code; Run reads the arguments in one pass, then locates the content folder
 * and its road rules, which the jobs after it draw on. Commands are recognised by the first
 * positional argument, and whatever matches none is taken as area files to solve. In that solving
 * path, problems gather in a list while the levels run, so one lost level does not hide the next,
 * and the list decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Solving;
using Newtonsoft.Json;

namespace Quarkfall.Solver;

/// <summary>
/// The level solver's command line:
/// <code>
/// Quarkfall.Solver [AREA.json ...] [--content DIR] [--write] [--verbose]
/// Quarkfall.Solver generate SCRIPT [--content DIR]
/// Quarkfall.Solver route AREA.json FROM TO [TAKEN ...]
/// Quarkfall.Solver replay AREA.json OUT.json
/// </code>
/// Without files it solves every level of the built-in order. Each level's written solution is
/// checked on the model too. <c>--write</c> writes docs/difficulty.md and docs/difficulty.png next
/// to the content folder. Exit code 1 when a level cannot be won or its written solution does not win.
/// </summary>
public static class Program
{
    /// <summary>
    /// Exit code 2 means the job could not run (bad argument, unreadable file or JSON), while 0 and
    /// 1 come from Run as its verdict. InvalidDataException and UnauthorizedAccessException are
    /// named beside IOException because they do not derive from it. Exceptions of other types pass
    /// through uncaught with their stack trace.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }
    }

    private static int Run(string[] args)
    {
        string? content = null;
        var write = false;
        var verbose = false;
        var files = new List<string>();
        string? script = null;
        // An option that takes a value moves i past it with ++i, so the value is not read again as
        // a file. Options may stand anywhere among the positional arguments.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // As the last argument, without a folder after it, this case does not match and
                // the default case rejects it as an unknown option.
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--write":
                    write = true;
                    break;
                // Counts as the command only while no positional argument has come before it;
                // later the word is an ordinary argument, such as an atom name for route.
                case "generate" when i + 1 < args.Length && files.Count == 0:
                    script = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine("Quarkfall.Solver [AREA.json ...] [--content DIR] [--write] [--verbose]   solve one file, several, or every level in play order");
                    Console.WriteLine("Quarkfall.Solver generate SCRIPT [--content DIR]             write the area and level texts a level script describes");
                    Console.WriteLine("Quarkfall.Solver route AREA.json FROM TO [TAKEN ...]         one road's route once the atoms named are taken (the player's and FROM always are)");
                    Console.WriteLine("Quarkfall.Solver replay AREA.json OUT.json                   write a replay of the shortest win for the game's --replay");
                    Console.WriteLine("Quarkfall.Solver daily [YYYY-MM-DD] [--write]                the day's level (today in UTC by default): its verdict and hash; --write also its area file");
                    Console.WriteLine("Quarkfall.Solver draft FEATURES FIRSTAREA COUNT FROM TO [SEED]   sketch a run of levels as level-script entries");
                    return 0;
                default:
                    // Only a double dash is refused, so a negative number such as -1 stays a
                    // positional argument and can reach draft.
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                        throw new ArgumentException($"unknown option '{args[i]}' (see --help)");
                    files.Add(args[i]);
                    break;
            }
        }
        var root = PlayOrder.FindContent(content);
        var rules = RoadRules.FromContent(root);
        if (files.Count > 0 && files[0] == "replay")
        {
            if (files.Count != 3)
                throw new ArgumentException("replay needs an area file and the replay file to write: replay AREA.json OUT.json");
            return WriteReplay(files[1], files[2], root, rules);
        }
        if (files.Count > 0 && files[0] == "route")
        {
            if (files.Count < 4)
                throw new ArgumentException("route needs an area file and two atom names: route AREA.json FROM TO [TAKEN ...]");
            return PrintRoute(files[1], files[2], files[3], files.Skip(4).ToList(), rules);
        }
        if (files.Count is 1 or 2 && files[0] == "daily")
            return PrintDaily(files.Count == 2 ? files[1] : null, rules, write);
        // Without a seventh argument the seed is 1. A number that does not parse throws here,
        // before any sketching starts.
        if (files.Count is 6 or 7 && files[0] == "draft")
            return Drafts.Print(files[1], Int(files[2]), Int(files[3]), Number(files[4]), Number(files[5]), files.Count == 7 ? Int(files[6]) : 1, root, rules);
        if (script is not null)
            return LevelScript.Generate(script, root, rules, Console.Out);

        // Level stays null for files named by hand: the console table then shows "-" for the
        // number, and --write leaves the row out.
        var levels = new List<(OrderedArea? Level, string File)>();
        if (files.Count > 0)
            levels.AddRange(files.Select(f => ((OrderedArea?)null, f)));
        else
            levels.AddRange(PlayOrder.Read(root).Select(l => ((OrderedArea?)l, Path.Combine(root, "Levels", "Generated", l.AreaId + ".json"))));

        var clock = Stopwatch.StartNew();
        var rows = new List<(OrderedArea? Level, SolveResult Result)>();
        var failures = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            var (level, file) = levels[i];
            // Progress goes to standard error and returns to the line start with \r, so the table
            // on standard output can be redirected without it.
            Console.Error.Write($"\r[{i + 1}/{levels.Count}] {Path.GetFileNameWithoutExtension(file),-10} {clock.Elapsed.TotalSeconds,6:0.0} s");
            var area = ReadArea(file);
            var board = SolverBoard.FromArea(area, rules);
            var solver = new LevelSolver(board);
            var started = clock.Elapsed;
            var result = solver.Solve();
            if (verbose)
                Console.Error.WriteLine($" {board.Id}: {(clock.Elapsed - started).TotalMilliseconds:0} ms, {result.States} states, {result.RoutesPlanned} routes planned");
            rows.Add((level, result));
            if (!result.Winnable)
                failures.Add($"{board.Id}: cannot be won");
            // Check returns null when the written order wins and a reason otherwise. It runs on
            // the solver without a hand's margins; the next test solves the same board again with
            // them, so one level can add up to three failures.
            if (area.solution is { } written && solver.Check(written) is { } why)
                failures.Add($"{board.Id}: the written solution does not win: {why}");
            if (!new LevelSolver(board, RoadMargins.Fair).Solve().Winnable)
                failures.Add($"{board.Id}: cannot be won with a hand's margins (a fifth of the material spare, {RoadMargins.Fair.Clearance} clearance)");
        }
        // A single named file has nothing to be compared with. The closest pair is only reported,
        // whereas pairs listed as near-copies count as failures.
        if (files.Count == 0 || files.Count > 1)
        {
            var signatures = rows.Select(r => LayoutSignature.Of(r.Result.Board)).ToList();
            var closest = LayoutSignature.Closest(signatures);
            if (closest is { } c)
            {
                Console.Error.WriteLine($"closest layouts: {c.A} and {c.B}, {c.Distance:0.000} apart (near-copies under {LayoutSignature.NearCopy})");
                failures.AddRange(LayoutSignature.NearCopies(signatures).Select(p => $"{p.A} and {p.B} are near-copies ({p.Distance:0.000} apart)"));
            }
        }
        // The twenty spaces blot out what is left of the longer progress line.
        Console.Error.WriteLine($"\r{levels.Count} levels solved in {clock.Elapsed.TotalSeconds:0.00} s{new string(' ', 20)}");
        Console.Write(DifficultyTable.Console(rows));
        foreach (var failure in failures)
            Console.WriteLine("FAIL " + failure);

        if (write)
        {
            // The Markdown page reads each level's number and world, so rows without a play-order
            // entry must go first. The files are written even when there are failures.
            var ordered = rows.Where(r => r.Level is not null).Select(r => (r.Level!, r.Result)).ToList();
            var docs = Path.Combine(Path.GetDirectoryName(root)!, "docs");
            Directory.CreateDirectory(docs);
            File.WriteAllText(Path.Combine(docs, "difficulty.md"), DifficultyTable.Markdown(ordered, "difficulty.png"));
            CurvePlot.Save(CurvePlot.Draw(ordered), Path.Combine(docs, "difficulty.png"));
            Console.WriteLine($"wrote {Path.Combine(docs, "difficulty.md")} and difficulty.png");
        }
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The route of one road once some atoms are taken: "route AREA.json FROM TO [TAKEN ...]".</summary>
    private static int PrintRoute(string file, string from, string to, IReadOnlyList<string> taken, RoadRules rules)
    {
        var solver = new LevelSolver(SolverBoard.FromArea(ReadArea(file), rules));
        var route = solver.Route(from, to, taken);
        if (route is null)
        {
            Console.WriteLine($"{from} → {to}: no drawable way");
            return 1;
        }
        var board = solver.Board;
        // The first length may exceed the capacity on a drawable road, since the stroke ends on
        // entering the target's tap radius: with capacity 20 and radius 2, a route of 21 centre to
        // centre still passes RoutePlanner's limit of 22.
        Console.WriteLine($"{from} → {to}: {route.Length:0.00} centre to centre, road {solver.Planner.RoadLength(route.Points, board.IndexOf(to)):0.00} of {board.Capacity}");
        Console.WriteLine(string.Join(" ", route.Points.Select(p => $"({p.X:0.00}, {p.Y:0.00})")));
        return 0;
    }

    /// <summary>The replay of an area's shortest win: "replay AREA.json OUT.json".</summary>
    private static int WriteReplay(string file, string output, string contentRoot, RoadRules rules)
    {
        var text = File.ReadAllText(file);
        var solver = new LevelSolver(SolverBoard.FromArea(ReadArea(file), rules));
        var result = solver.Solve();
        // Returning before the write leaves an existing output file untouched.
        if (!result.Winnable)
        {
            Console.WriteLine($"{solver.Board.Id}: cannot be won; no replay written");
            return 1;
        }
        // The play order is optional here: without levels_order.json a null order is handed to
        // LevelOf, so a replay can still be attempted.
        var order = File.Exists(Path.Combine(contentRoot, "Configs", "levels_order.json")) ? PlayOrder.Read(contentRoot) : null;
        var replay = SolverReplay.ShortestWin(solver, result, text, SolverReplay.LevelOf(solver.Board.Id, order));
        File.WriteAllText(output, replay.ToJson());
        Console.WriteLine($"{solver.Board.Id}: wrote the shortest win ({string.Join(" → ", result.Shortest!)}, {result.Margin} electrons left) as level {replay.Level} to {output}");
        return 0;
    }

    /// <summary>The verdict on a day's level: "daily [YYYY-MM-DD]" (today in UTC without a date); with --write also its area file.</summary>
    private static int PrintDaily(string? given, RoadRules rules, bool write)
    {
        var date = given is null
            ? DateOnly.FromDateTime(TimeProvider.System.GetUtcNow().UtcDateTime)
            : DateOnly.TryParseExact(given, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
                ? d
                : throw new ArgumentException($"'{given}' is not a date (YYYY-MM-DD)");
        var daily = DailyLevels.For(date, rules);
        var r = daily.Result;
        // "winnable" is fixed text and Shortest is taken as non-null, so both rely on
        // DailyLevels.For returning a level with a win. The difficulty comes from a fresh solve
        // with the default margins, not from the daily result.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{daily.Key} {DailyLevels.DayName(date),-9} {DailyLevels.KindOf(date)}: winnable, candidate {daily.Candidate}, shortest win {r.Roads} roads ({string.Join(" → ", r.Shortest!)}), {r.Margin} electrons left, {r.Board.Atoms.Count} atoms, {r.Board.Walls.Count} walls, difficulty {new LevelSolver(r.Board).Solve().Difficulty:0.0}, area {daily.Hash}"));
        if (write)
        {
            // A bare file name, so the area lands in the current directory and replaces a file of
            // that name.
            var file = daily.AreaId + ".json";
            File.WriteAllText(file, JsonConvert.SerializeObject(daily.Area, Formatting.Indented) + "\n");
            Console.WriteLine("wrote " + file);
        }
        return 0;
    }

    /// <summary>
    /// Refuses "3.0" and values beyond 32 bits alike; the ArgumentException becomes exit code 2 in
    /// Main.
    /// </summary>
    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"'{s}' is not a whole number");

    /// <summary>
    /// Thousands separators are not allowed, so "1,5" is refused instead of being read as 15.
    /// </summary>
    private static double Number(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"'{s}' is not a number");

    /// <summary>
    /// The reader gets a Levels/Generated path built from the file name alone, wherever the file
    /// really lies. A text that fails to read throws, which ends a run over many levels before its
    /// table is printed.
    /// </summary>
    private static AreaFile ReadArea(string file)
    {
        var read = AreaFileReader.Read(File.ReadAllText(file), "Levels/Generated/" + Path.GetFileName(file));
        return read.Succeeded ? read.Area! : throw new InvalidDataException(read.Describe());
    }
}
