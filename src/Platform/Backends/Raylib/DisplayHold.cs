using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Backends.Raylib;

/// <summary>
/// Keeps what a window stands on alive between windows, so that closing one window and opening
/// the next cannot pull the ground from under the windowing library:
/// <list type="bullet">
/// <item>an X connection of the process's own, held from the first window until the display is
/// released. An X server started without "-noreset" (as xvfb-run starts one) resets when its last
/// client leaves and refuses connections while it does; a window closing was then that last
/// client, the next window's connection was refused, and the library went on drawing without a
/// context.</item>
/// <item>the GL library, loaded once and never unloaded. The library loads the GL entry points
/// when a window opens and keeps them; without this hold, closing the window unloaded the GL
/// library under those pointers, and a window that then failed to open jumped into unmapped
/// code.</item>
/// </list>
/// Linux only; elsewhere both holds are no-ops.
/// </summary>
internal static partial class DisplayHold
{
    private static readonly object Gate = new();
    private static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(10);
    private static string? heldDisplay;
    private static IntPtr heldConnection;
    private static bool glLoaded;

    /// <summary>
    /// Holds a connection to <paramref name="display"/> and the GL library. Waits, bounded, while
    /// the server refuses connections (a reset under way); null when it held, otherwise why not.
    /// </summary>
    public static string? Hold(string display)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        lock (Gate)
        {
            LoadGlOnce();
            if (heldDisplay == display && heldConnection != IntPtr.Zero)
                return null;
            ReleaseHeld();
            var waited = Stopwatch.StartNew();
            while (true)
            {
                IntPtr connection;
                try
                {
                    connection = XOpenDisplay(display);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    // Without Xlib the windowing library cannot open a window either; let it say so.
                    return null;
                }
                if (connection != IntPtr.Zero)
                {
                    heldDisplay = display;
                    heldConnection = connection;
                    return null;
                }
                if (waited.Elapsed >= ConnectPatience)
                    return $"the X server on {display} refused connections for {ConnectPatience.TotalSeconds:0} s";
                Thread.Sleep(25);
            }
        }
    }

    /// <summary>Closes the held connection to <paramref name="display"/>, before its server is stopped.</summary>
    public static void Release(string display)
    {
        lock (Gate)
        {
            if (heldDisplay == display)
                ReleaseHeld();
        }
    }

    private static void ReleaseHeld()
    {
        if (heldConnection != IntPtr.Zero)
            _ = XCloseDisplay(heldConnection);
        heldConnection = IntPtr.Zero;
        heldDisplay = null;
    }

    private static void LoadGlOnce()
    {
        if (glLoaded)
            return;
        glLoaded = true;
        // The windowing library opens this same name; holding it keeps its reference count above
        // zero, so the library's own close never unloads it. A missing library is the window's to report.
        _ = NativeLibrary.TryLoad("libGL.so.1", out _);
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr connection);
}
