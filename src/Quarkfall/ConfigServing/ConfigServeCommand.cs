using Platform.Logging;

namespace Quarkfall.ConfigServing;

/// <summary>
/// The program's "--serve-config DIR --port N" command: serves a folder of config texts as the remote
/// config document on 127.0.0.1, so designers can tune without a build. The game reads what is served
/// at its next start when its remote config address points here.
/// </summary>
public static class ConfigServeCommand
{
    /// <summary>Serves until <paramref name="cancellation"/> is cancelled; returns the process exit code.</summary>
    public static int Run(string dir, int port, ILog log, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrWhiteSpace(dir) || !Directory.Exists(dir))
        {
            log.Error(File.Exists(dir)
                ? "The config folder \"" + dir + "\" is a file, not a folder: give the folder that holds the config texts."
                : "The config folder \"" + dir + "\" does not exist.");
            return 2;
        }
        if (port is < 0 or > 65535)
        {
            log.Error("The port " + port + " is not between 0 and 65535.");
            return 2;
        }
        using var server = new ConfigServer(dir, port, log);
        int bound;
        try
        {
            bound = server.Start();
        }
        catch (System.Net.Sockets.SocketException e)
        {
            log.Error("Could not listen on 127.0.0.1:" + port + ": " + e.Message);
            return 1;
        }
        var address = "http://127.0.0.1:" + bound + "/";
        log.Info("Serving configs from " + Path.GetFullPath(dir) + " at " + address +
            " (start the game with QUARKFALL_REMOTE_CONFIG_URL=" + address + ")");
        server.Serve(cancellation).GetAwaiter().GetResult();
        log.Info("Config server stopped.");
        return 0;
    }

    /// <summary>Reads "--serve-config DIR --port N" from the command line; false when it is not this command.</summary>
    public static bool TryParse(string[] args, out string dir, out int port, out string? error)
    {
        dir = "";
        port = 8080;
        error = null;
        var at = Array.IndexOf(args, "--serve-config");
        if (at < 0)
            return false;
        if (at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = "--serve-config needs a folder: --serve-config DIR --port N";
            return true;
        }
        dir = args[at + 1];
        var portAt = Array.IndexOf(args, "--port");
        if (portAt >= 0 && (portAt + 1 >= args.Length || !int.TryParse(args[portAt + 1], out port)))
            error = "--port needs a number: --serve-config DIR --port N";
        return true;
    }
}
