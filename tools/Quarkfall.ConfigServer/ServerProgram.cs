/*
 * Turns the command line into one run of the config server and its result into the process exit
 * code. Parsing and running are separate: parse errors are reported here and end the program
 * before the action runs, so the action sees only accepted values. Within the action, signals
 * cancel a token, and that cancellation lets the serving call return.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Platform.Logging;

namespace Quarkfall.ConfigServing;

/// <summary>"Quarkfall.ConfigServer DIR [--port N]": serves DIR to the game until Ctrl+C.</summary>
public static class ServerProgram
{
    /// <summary>Exit code for refused arguments (and for a folder that is not there).</summary>
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        var folder = new Argument<string>("DIR") { Description = "the folder of config texts (one file per config, named by its key)" };
        var port = new Option<int>("--port")
        {
            Description = "the port on 127.0.0.1 (0 picks a free one)",
            HelpName = "N",
            DefaultValueFactory = _ => 8080,
            CustomParser = result =>
            {
                // The last token is taken; with none, the empty text fails the parse below and is
                // reported like any other non-number.
                var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value))
                    result.AddError("--port needs a whole number, not '" + text + "'");
                else if (value is < 0 or > 65535)
                    result.AddError("--port must be between 0 and 65535, not " + value);
                // After an error this value goes unused, since the errors are checked before the
                // action is invoked.
                return value;
            },
        };
        var root = new RootCommand("Serves a folder of config texts as the game's remote configuration on 127.0.0.1.") { folder, port };
        root.SetAction(parsed =>
        {
            var log = new Log(new ConsoleLogSink());
            using var stop = new CancellationTokenSource();
            // Ctrl+C and a plain kill both end the serving cleanly.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            // Both registrations are declared after the token source, so they are disposed before
            // it.
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            void Stop(PosixSignalContext signal)
            {
                // Suppresses the signal's default ending of the process, leaving the server time
                // to stop and Run to return its exit code.
                signal.Cancel = true;
                stop.Cancel();
            }

            return ConfigServeCommand.Run(parsed.GetValue(folder)!, parsed.GetValue(port), log, stop.Token);
        });
        var parsed = root.Parse(args);
        // Asking for help without DIR also yields a parse error, so the help action is let
        // through.
        if (parsed.Errors.Count > 0 && parsed.Action is not System.CommandLine.Help.HelpAction)
        {
            // Refused arguments: the fault, the synopsis and where the help is, exit code 2 as the game's.
            Console.Error.WriteLine("Quarkfall.ConfigServer: " + parsed.Errors[0].Message.TrimEnd('.'));
            Console.Error.WriteLine("Usage: Quarkfall.ConfigServer DIR [--port N]");
            Console.Error.WriteLine("Try 'Quarkfall.ConfigServer --help' for more information.");
            // ConfigServeCommand.Run returns the same 2 as a literal for a bad folder; keep the
            // two equal.
            return UsageExitCode;
        }
        return parsed.Invoke();
    }
}
