using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// Catches every left-button change of the window as it happens. Raylib reads the mouse buttons
/// only as "down now" against "down at the last frame", so a click whose press and release reach
/// the window between two frames leaves no trace. Its window library does report each change to a
/// callback, though; this class puts its own callback in front of Raylib's (which it still calls),
/// and queues every change with the pointer position at that moment.
/// <para>
/// The callback's setter is not exported by the native library, so it is found in the library's
/// symbol table. That only works where the library file keeps that table (the Linux build in the
/// package does); every step is checked — the load address against an exported function, and the
/// callback that was replaced against Raylib's own — and on any doubt nothing is changed and
/// <see cref="TryInstall"/> returns null, leaving the device to Raylib's per-frame flags.
/// </para>
/// </summary>
internal sealed unsafe class MouseButtonQueue
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string RaylibCallbackName = "MouseButtonCallback";
    private const string ExportedName = "GetWindowHandle";
    private const int LeftButton = 0;
    private const int Pressed = 1;

    // The library has one window per process and calls back into a static function, so the queue
    // that function fills is process-wide too; only the main thread touches it.
    private static readonly List<(bool Down, Vector2 Mouse)> Changes = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    private MouseButtonQueue(nint window) => Window = window;

    /// <summary>The window the callback is installed on.</summary>
    public nint Window { get; }

    /// <summary>The library's window now (it is a new one each time a window is opened).</summary>
    public static nint CurrentWindow => (nint)RL.GetWindowHandle();

    /// <summary>Puts the queue's callback on the current window, or returns null where that cannot be done safely.</summary>
    public static MouseButtonQueue? TryInstall()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return null;
        var window = CurrentWindow;
        if (window == 0 || LoadedLibraryPath() is not { } path || !NativeLibrary.TryLoad(path, out var library))
            return null;
        try
        {
            var symbols = NativeSymbols.Find(path, [SetCallbackName, RaylibCallbackName, ExportedName]);
            if (symbols.Count != 3 || !NativeLibrary.TryGetExport(library, ExportedName, out var exported))
                return null;
            var loadAddress = exported - (nint)symbols[ExportedName];
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadAddress + (nint)symbols[SetCallbackName]);
            var expected = loadAddress + (nint)symbols[RaylibCallbackName];
            var previous = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            if (previous != expected)
            {
                setCallback(window, previous);
                return null;
            }
            raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            Changes.Clear();
            return new MouseButtonQueue(window);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Hands out the changes queued since the last call, oldest first, in Raylib's mouse coordinates.</summary>
    public void Drain(List<(bool Down, Vector2 Mouse)> into)
    {
        into.AddRange(Changes);
        Changes.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's own handling first, so its button state and gestures stay as they were; the
        // pointer position is the one the window library reported last, in event order.
        raylibCallback(window, button, action, mods);
        if (button == LeftButton)
            Changes.Add((action == Pressed, RL.GetMousePosition()));
    }

    private static string? LoadedLibraryPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal))
                    return line[at..];
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
