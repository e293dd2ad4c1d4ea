using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Real input on the test display through xdotool, for window tests. Each step waits for the X
/// server to report that it happened (a visible window, the pointer over it) rather than for a
/// while; every wait is bounded and fails the test with what did not happen.
/// </summary>
public static class XdoTool
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits until the window titled <paramref name="title"/> is viewable, puts the pointer on it at
    /// (<paramref name="x"/>, <paramref name="y"/>) from its top-left corner and waits until the
    /// server has the pointer there, so the window has the keyboard (the keyboard follows the
    /// pointer on a bare X server). Returns the window's id.
    /// </summary>
    public static string PointAt(string title, int x, int y)
    {
        var id = Run("search", "--sync", "--onlyvisible", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run("mousemove", "--window", id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var watch = Stopwatch.StartNew();
        string location;
        while (!(location = Run("getmouselocation", "--shell")).Contains($"WINDOW={id}\n", StringComparison.Ordinal))
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"the pointer never reached window {id}: {location.ReplaceLineEndings(" ")}");
        }
        return id;
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed; fails the test when it fails or hangs.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish in {Patience.TotalSeconds:0} s");
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {error.Result}");
        return output.Result;
    }
}
