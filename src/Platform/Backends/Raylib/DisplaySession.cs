using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// Makes sure the process has an X display before a window opens: the one in DISPLAY when it can
/// be reached, otherwise a private Xvfb (when allowed). The session owns the Xvfb it started and
/// stops it when disposed. DISPLAY is process-wide, so one session serves the whole process.
/// </summary>
public sealed partial class DisplaySession : IDisposable
{
    private readonly XvfbServer? server;

    private DisplaySession(string display, XvfbServer? server)
    {
        Display = display;
        this.server = server;
    }

    public string Display { get; }

    public bool IsVirtual => server is not null;

    /// <summary>
    /// A display for this process, or null with the reason none could be had. Sets DISPLAY when it
    /// starts its own server.
    /// </summary>
    public static DisplaySession? Acquire(bool allowVirtual, out string? reason)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        var why = DisplayProbe.WhyUnreachable(current);
        if (why is null)
        {
            reason = null;
            return new DisplaySession(current!, null);
        }
        if (!allowVirtual)
        {
            reason = why;
            return null;
        }
        var xvfb = XvfbServer.TryStart(out var xvfbWhy);
        if (xvfb is null)
        {
            reason = $"{why}; {xvfbWhy}";
            return null;
        }
        SetDisplay(xvfb.Display);
        reason = null;
        return new DisplaySession(xvfb.Display, xvfb);
    }

    public void Dispose()
    {
        if (server is null)
            return;
        DisplayHold.Release(Display);
        server.Dispose();
        SetDisplay(null);
    }

    /// <summary>
    /// Sets DISPLAY for managed code and for the native windowing library, which reads the C
    /// environment (the runtime keeps its own copy that native code never sees).
    /// </summary>
    internal static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null)
            _ = UnsetEnvironment("DISPLAY");
        else
            _ = SetEnvironment("DISPLAY", display, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}
