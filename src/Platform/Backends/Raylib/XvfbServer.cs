using System.Diagnostics;

namespace Platform.Backends.Raylib;

/// <summary>
/// A virtual X server started for this process (tests, benchmarks, screenshots on a machine
/// without a screen). Picks a free display number, waits until the server accepts connections,
/// and stops it when disposed.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process process;

    private XvfbServer(Process process, int number)
    {
        this.process = process;
        Display = $":{number}";
    }

    /// <summary>The display name to put into DISPLAY, such as ":42".</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb on a free display; null with <paramref name="reason"/> when that is not possible.</summary>
    public static XvfbServer? TryStart(out string? reason, int width = 1920, int height = 1080)
    {
        reason = null;
        var executable = FindOnPath("Xvfb");
        if (executable is null)
        {
            reason = "Xvfb is not installed";
            return null;
        }
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var number = FreeDisplayNumber(attempt);
            var info = new ProcessStartInfo(executable, $":{number} -screen 0 {width}x{height}x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            Process? p;
            try
            {
                p = Process.Start(info);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                reason = $"Xvfb could not be started: {e.Message}";
                return null;
            }
            if (p is null)
                continue;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (DisplayProbe.IsReachable($":{number}"))
                    return new XvfbServer(p, number);
                Thread.Sleep(20);
            }
            reason = $"Xvfb on :{number} did not come up";
            Stop(p);
        }
        return null;
    }

    public void Dispose() => Stop(process);

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
    }

    private static int FreeDisplayNumber(int attempt)
    {
        // Spread the starting point by process id so parallel test runs rarely collide.
        var start = 90 + (Environment.ProcessId % 400) + attempt * 7;
        for (var n = start; n < start + 200; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
                return n;
        }
        return start;
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
