using Platform;
using Platform.Logging;
using Quarkfall.ConfigServing;
using Quarkfall.Startup;

namespace Quarkfall;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ConfigServeCommand.TryParse(args, out var dir, out var port, out var error))
            return ServeConfigs(dir, port, error);
        var frames = args.Length >= 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) ? n : 120;
        using var engine = new Engine(new EngineOptions
        {
            ContentRoot = GameApplication.DefaultContentRoot,
            DataPath = GameApplication.DefaultDataPath,
            Log = GameApplication.ConsoleLog(),
        });
        GameApplication.Install(engine);
        engine.StepFrames(frames);
        return 0;
    }

    private static int ServeConfigs(string dir, int port, string? error)
    {
        var log = new Log(new ConsoleLogSink());
        if (error is not null)
        {
            log.Error(error);
            return 2;
        }
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        return ConfigServeCommand.Run(dir, port, log, stop.Token);
    }
}
