using Platform.Logging;
using Quarkfall.CommandLine;
using Quarkfall.ConfigServing;

namespace Quarkfall;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ConfigServeCommand.TryParse(args, out var dir, out var port, out var error))
            return ServeConfigs(dir, port, error);
        var parser = ProgramCommandLine.Create();
        var parsed = parser.Parse(args);
        if (!parsed.Succeeded)
        {
            Console.Error.WriteLine($"Quarkfall: {parsed.Error}");
            Console.Error.WriteLine(parser.Usage());
            return ProgramCommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(parser.Usage());
            return 0;
        }
        return new DesktopRun(options).Run();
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
