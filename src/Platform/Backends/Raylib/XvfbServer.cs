using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// A virtual X server started for this process (tests, benchmarks, screenshots on a machine
/// without a screen). The server picks a free display number itself and tells it once it accepts
/// connections ("-displayfd"), so processes starting servers at the same time never share one; it
/// is stopped when disposed.
/// </summary>
public sealed partial class XvfbServer : IDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(20);
    private readonly Process process;

    private XvfbServer(Process process, int number)
    {
        this.process = process;
        Display = $":{number}";
    }

    /// <summary>The display name to put into DISPLAY, such as ":42".</summary>
    public string Display { get; }

    /// <summary>
    /// Starts Xvfb on a free display; null with <paramref name="reason"/> when that is not possible.
    /// The server keeps its state when its last client leaves unless <paramref name="resetWhenIdle"/>
    /// asks for the reset that a server started without "-noreset" (xvfb-run's) does.
    /// </summary>
    public static XvfbServer? TryStart(out string? reason, int width = 1920, int height = 1080, bool resetWhenIdle = false)
    {
        reason = null;
        var executable = FindOnPath("Xvfb");
        if (executable is null)
        {
            reason = "Xvfb is not installed";
            return null;
        }
        var info = new ProcessStartInfo(executable, $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp{(resetWhenIdle ? "" : " -noreset")}")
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
        {
            reason = "Xvfb could not be started";
            return null;
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // The first line on standard output is the display number, written once connections are accepted.
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(StartPatience) && int.TryParse(line.Result, out var number) && number >= 0)
        {
            _ = p.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            return new XvfbServer(p, number);
        }
        reason = p.HasExited ? $"Xvfb exited with code {p.ExitCode} before it accepted connections" : $"Xvfb did not come up within {StartPatience.TotalSeconds:0} s";
        Stop(p);
        return null;
    }

    public void Dispose() => Stop(process);

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                // Asked to end, the server removes its socket under /tmp/.X11-unix; killed, it leaves it behind.
                if (!OperatingSystem.IsWindows())
                    _ = Signal(p.Id, SignalTerminate);
                if (!p.WaitForExit(5000))
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
    }

    private const int SignalTerminate = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Signal(int pid, int signal);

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
