using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Quarkfall.Bench.Launch;

/// <summary>
/// Start-up to the first frame, each run a fresh process on this display: a bare Raylib window that
/// draws two frames (this program with --bare-window), against the game started as given (the packed
/// release, `dotnet Quarkfall.dll`, `dotnet run`). The game's moments come from the stamped lines of
/// its log file ("quarkfall.log"), measured from the moment its process was started: the log's first
/// line (the runtime up, the window open, the engine made), the module list (libraries loaded and
/// the modules found by reflection), the game scene (configuration, saves and settings read, their
/// JSON first used), the home window's template and the first frame drawn. Runs are interleaved,
/// pair by pair, and the medians printed.
/// </summary>
public static class StartupBench
{
    private static readonly string[] Moments =
    [
        "Quarkfall ",
        "Active modules ordered by priority",
        "Game scene reached",
        "loading UI/HomeWindow",
        "First frame drawn",
    ];

    public static int Run(string[] args)
    {
        if (args.Contains("--bare-window"))
            return BareWindow();
        var pairs = Option(args, "--pairs") is { } p ? int.Parse(p, CultureInfo.InvariantCulture) : 7;
        var games = new List<(string Name, string Program, string[] Args)>();
        if (Option(args, "--packed") is { } packed)
            games.Add(("packed release", Path.GetFullPath(packed), []));
        if (Option(args, "--dll") is { } dll)
            games.Add(("dotnet Quarkfall.dll", "dotnet", [Path.GetFullPath(dll)]));
        if (Option(args, "--project") is { } project)
            games.Add(("dotnet run --no-build", "dotnet", ["run", "-c", "Release", "--no-build", "--project", Path.GetFullPath(project), "--"]));
        if (games.Count == 0)
        {
            Console.Error.WriteLine("startup needs --packed PATH, --dll PATH or --project DIR (several may be given); --pairs N (7)");
            return 1;
        }
        var self = Environment.ProcessPath!;
        string[] selfArgs = self.EndsWith("dotnet", StringComparison.Ordinal) ? [typeof(StartupBench).Assembly.Location, "startup", "--bare-window"] : ["startup", "--bare-window"];
        var bare = new List<double>();
        var times = games.ToDictionary(g => g.Name, _ => Moments.ToDictionary(m => m, _ => new List<double>()));
        using var data = new TempFolder();
        // One run of each first, not counted: the disk cache and the data folders are then as a returning player's.
        for (var pair = -1; pair < pairs; pair++)
        {
            var b = BareRun(self, selfArgs);
            if (pair >= 0)
                bare.Add(b);
            foreach (var (name, program, prefix) in games)
            {
                var folder = Path.Combine(data.Path, name.Replace(' ', '-'));
                var moments = GameRun(program, [.. prefix, "--frames", "30", "--data-dir", folder], folder);
                if (pair < 0)
                    continue;
                foreach (var (moment, seconds) in moments)
                    times[name][moment].Add(seconds);
            }
        }
        var bareMedian = Median(bare);
        Console.WriteLine($"Start-up on {Environment.ProcessorCount} cores, {pairs} interleaved runs each, medians (seconds from the process's start):");
        Console.WriteLine($"  bare Raylib window, 2 frames drawn: {bareMedian:0.000}");
        foreach (var (name, _, _) in games)
        {
            Console.WriteLine($"  {name}:");
            foreach (var moment in Moments)
            {
                var list = times[name][moment];
                if (list.Count == 0)
                {
                    Console.WriteLine($"    {moment.Trim(),-36} (not logged)");
                    continue;
                }
                var m = Median(list);
                Console.WriteLine($"    {moment.Trim(),-36} {m:0.000}" + (moment == Moments[^1] ? $"   ({m / bareMedian:0.00}x the bare window)" : ""));
            }
        }
        return 0;
    }

    /// <summary>The baseline's own process: a window, two frames, gone; prints the UTC time of its second frame.</summary>
    private static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "bare");
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        Console.WriteLine("drawn " + DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }

    private static double BareRun(string program, string[] args)
    {
        var (started, output) = Start(program, args);
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("drawn ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("the bare window drew nothing:\n" + output);
        return (new DateTime(long.Parse(line[6..].Trim(), CultureInfo.InvariantCulture), DateTimeKind.Utc) - started).TotalSeconds;
    }

    private static List<(string Moment, double Seconds)> GameRun(string program, string[] args, string dataFolder)
    {
        var log = Path.Combine(dataFolder, "quarkfall.log");
        if (File.Exists(log))
            File.Delete(log);
        var (started, output) = Start(program, args);
        if (!File.Exists(log))
            throw new InvalidOperationException($"{program} wrote no log:\n{output}");
        var found = new List<(string, double)>();
        foreach (var line in File.ReadAllLines(log))
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0 || !DateTime.TryParse(line[..space], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
                continue;
            var text = line[(line.IndexOf(' ', space + 1) + 1)..];
            foreach (var moment in Moments)
            {
                if (text.StartsWith(moment, StringComparison.Ordinal) && !found.Exists(f => f.Item1 == moment))
                    found.Add((moment, (at - started).TotalSeconds));
            }
        }
        return found;
    }

    private static (DateTime Started, string Output) Start(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        var started = DateTime.UtcNow;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within two minutes");
        }
        return (started, output.Result + errors.Result);
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("quarkfall-startup-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
