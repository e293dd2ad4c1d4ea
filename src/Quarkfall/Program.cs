using Platform;
using Platform.Logging;
using Platform.Loop;
using Quarkfall.CommandLine;
using Quarkfall.Diagnostics;
using Quarkfall.Startup;

namespace Quarkfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var parser = ProgramCommandLine.Create();
        if (parser.RunDirective(args, Console.Out) is { } completed)
            return completed;
        var parsed = parser.Parse(args);
        var options = parsed.Options;
        var error = parsed.Error;
        if (error is not null || options is null)
        {
            Console.Error.WriteLine($"Quarkfall: {error}");
            Console.Error.WriteLine(parser.Synopsis());
            return ProgramCommandLine.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(parser.Usage());
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Quarkfall {ProgramVersion.Current}");
            return 0;
        }
        var dataPath = Path.GetFullPath(options.DataDirectory ?? GameApplication.DefaultDataPath);
        if (DataFolder.WhyUnusable(dataPath) is { } why)
        {
            Console.Error.WriteLine(DataFolder.RefusalMessage(dataPath, why));
            return DataFolder.UnusableExitCode;
        }
        // Taken before anything writes to the folder, the log file included.
        using var folderLock = DataFolderLock.TryAcquire(dataPath);
        if (folderLock is null)
        {
            Console.Error.WriteLine(DataFolderLock.RefusalMessage(dataPath));
            return DataFolderLock.LockedExitCode;
        }
        return RunGame(options, dataPath);
    }

    /// <summary>The log's file in the data folder, rotated at 1 MiB like the events journal.</summary>
    public const string LogFileName = "quarkfall.log";

    /// <summary>
    /// Runs the game in a window or headless with the log going to the console, to
    /// <see cref="LogFileName"/> and to the crash report's memory. An error that ends the run, on any
    /// thread, becomes a crash report once the engine is closed (queued saves written) and the
    /// program's exit code <see cref="CrashReport.ExitCode"/>.
    /// </summary>
    private static int RunGame(ProgramOptions options, string dataPath)
    {
        var recent = new RecentLogSink();
        using var file = new FileLogSink(Path.Combine(dataPath, LogFileName));
        var log = new Log(new ConsoleLogSink(), file, recent);
        // The crash's one line goes to the log file as well; standard error has it from the report.
        var crash = new CrashReport(dataPath, recent, log: new Log(file));
        crash.CatchWorkerErrors(TimeSpan.FromSeconds(10));
        FaultSwitch? fault;
        try
        {
            fault = FaultSwitch.FromEnvironment();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Quarkfall: {e.Message}");
            return ProgramCommandLine.UsageExitCode;
        }
        try
        {
            var code = options switch
            {
                { ReplayFile: { } replay, Headless: true } => Board.ReplayRun.Headless(replay, dataPath, log),
                { Headless: true } => RunHeadless(options, dataPath, log, crash, fault),
                _ => new DesktopRun(options, dataPath, log, crash, fault).Run(),
            };
            return crash.HasCrashed ? crash.Finish() : code;
        }
        catch (Exception e)
        {
            crash.Record(e, "main thread");
            log.Write(LogLevel.Exception, "Unhandled error on the main thread: " + e, e);
            return crash.Finish();
        }
    }

    /// <summary>The engine settings both modes share: content, data folder, log and the application version.</summary>
    internal static EngineOptions EngineOptions(string dataPath, ILog log, Platform.Rendering.IRenderBackend? backend = null) => new()
    {
        ContentRoot = GameApplication.DefaultContentRoot,
        DataPath = dataPath,
        Log = log,
        Backend = backend,
        Version = ProgramVersion.Current,
    };

    /// <summary>
    /// Whether the program's loop ends before the next frame, in a window and headless alike: the
    /// window's close button, or the game itself quitting (Escape on the home window, the debug
    /// panel's reset-and-quit).
    /// </summary>
    internal static bool LoopEnds(Engine engine) => engine.Input.QuitRequested || engine.IsQuitting;

    /// <summary>
    /// Steps <paramref name="engine"/> for at most <paramref name="frames"/> frames, paced to its target
    /// rate by the real clock when <paramref name="paced"/>; ends early once the game is quitting.
    /// Returns the frames stepped.
    /// </summary>
    internal static int RunHeadlessLoop(Engine engine, int frames, bool paced = true, CrashReport? crash = null, FaultSwitch? fault = null)
    {
        var clock = new RealTimeSource();
        var frameTime = System.Diagnostics.Stopwatch.StartNew();
        var stepped = 0;
        for (; stepped < frames && !LoopEnds(engine) && crash?.HasCrashed != true; stepped++)
        {
            var budget = TimeSpan.FromSeconds(1.0 / Math.Max(1, engine.TargetFrameRate));
            frameTime.Restart();
            engine.Step(clock.NextFrameSeconds());
            fault?.AfterFrame(engine);
            var left = budget - frameTime.Elapsed;
            if (paced && left > TimeSpan.Zero)
                Thread.Sleep(left);
        }
        return stepped;
    }

    /// <summary>Runs the game without a window for the asked frames (120 by default) at the real frame rate, or until it quits.</summary>
    private static int RunHeadless(ProgramOptions options, string dataPath, ILog log, CrashReport crash, FaultSwitch? fault)
    {
        using var engine = new Engine(EngineOptions(dataPath, log));
        engine.Log.Info($"Quarkfall {ProgramVersion.Current}");
        engine.UnhandledError += e => crash.Record(e, "command sequence");
        GameApplication.Install(engine, daily: options.Daily);
        RunHeadlessLoop(engine, options.Frames ?? 120, crash: crash, fault: fault);
        return 0;
    }
}
