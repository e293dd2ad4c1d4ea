using Platform;
using Platform.Logging;
using Platform.Loop;
using Quarkfall.CommandLine;
using Quarkfall.ConfigServing;
using Quarkfall.Startup;

namespace Quarkfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var parser = ProgramCommandLine.Create();
        var parsed = parser.Parse(args);
        var options = parsed.Options;
        var error = parsed.Error ?? (options is { Port: not null, ServeConfigDirectory: null } ? "--port is only used with --serve-config" : null);
        if (error is not null || options is null)
        {
            Console.Error.WriteLine($"Quarkfall: {error}");
            Console.Error.WriteLine(parser.Usage());
            return ProgramCommandLine.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(parser.Usage());
            return 0;
        }
        if (options.ServeConfigDirectory is { } dir)
            return ServeConfigs(dir, options.Port ?? 8080);
        if (options.Headless)
            return RunHeadless(options);
        return new DesktopRun(options).Run();
    }

    /// <summary>Runs the game without a window for the asked frames (120 by default) at the real frame rate.</summary>
    private static int RunHeadless(ProgramOptions options)
    {
        using var engine = new Engine(new EngineOptions
        {
            ContentRoot = GameApplication.DefaultContentRoot,
            DataPath = options.DataDirectory ?? GameApplication.DefaultDataPath,
            Log = GameApplication.ConsoleLog(),
        });
        GameApplication.Install(engine);
        // Paced by the real clock at the engine's target rate, so timers and fetches behave as in a window.
        var clock = new RealTimeSource();
        var frameTime = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < (options.Frames ?? 120); frame++)
        {
            var budget = TimeSpan.FromSeconds(1.0 / Math.Max(1, engine.TargetFrameRate));
            frameTime.Restart();
            engine.Step(clock.NextFrameSeconds());
            var left = budget - frameTime.Elapsed;
            if (left > TimeSpan.Zero)
                Thread.Sleep(left);
        }
        return 0;
    }

    private static int ServeConfigs(string dir, int port)
    {
        var log = new Log(new ConsoleLogSink());
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        return ConfigServeCommand.Run(dir, port, log, stop.Token);
    }
}
