using Platform.Logging;

namespace Quarkfall.ConfigServing;

/// <summary>
/// The config server's run: serves a folder of config texts as the remote config document on
/// 127.0.0.1, so designers can tune without a build. The game reads what is served at its next start
/// when its remote config address points here.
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
        catch (IOException e)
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
}
