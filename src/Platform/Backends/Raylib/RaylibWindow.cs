using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>
/// The desktop window. The windowing library keeps one window per process, so at most one
/// <see cref="RaylibWindow"/> is open at a time; opening a second throws. The window can be opened
/// and closed again any number of times in one process. Opening checks for a reachable display
/// first, because the library ends the process when it finds none, and holds a connection to it
/// and the GL library from then on (<see cref="DisplayHold"/>), so a closed window never leaves
/// the next one without a server or its GL entry points.
/// </summary>
public sealed class RaylibWindow : IDisposable, Rendering.IDisplayMode
{
    // The library's window is process-global; this flag mirrors that one piece of global state.
    private static readonly object Gate = new();
    private static bool anyOpen;
    private bool disposed;

    private MultisampleTarget? multisample;

    private RaylibWindow(WindowOptions options) => Options = options;

    public WindowOptions Options { get; }

    /// <summary>
    /// Whether frames are drawn with smooth (four-sample) edges now: asked for, made, and at this
    /// drawing size (a software renderer multisamples frames up to
    /// <see cref="MultisampleTarget.SoftwarePixelBudget"/> pixels only).
    /// </summary>
    public bool Antialiased => !disposed && multisample is not null && multisample.Covers(RL.GetRenderWidth(), RL.GetRenderHeight());

    /// <summary>Whether the window has a multisampled surface, in use or not at this size.</summary>
    public bool HasSmoothEdgeSurface => multisample is not null;

    /// <summary>Why a window that asked for smooth edges has none; null otherwise.</summary>
    public string? AntialiasingFailure { get; private set; }

    public bool IsOpen => !disposed;

    /// <summary>Size of the drawing surface in pixels.</summary>
    public Vector2 Size => new(RL.GetRenderWidth(), RL.GetRenderHeight());

    public bool IsFullscreen => RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window; throws <see cref="ArgumentOutOfRangeException"/> for a size without area and
    /// <see cref="InvalidOperationException"/> without a display or when one is already open.
    /// </summary>
    public static RaylibWindow Open(WindowOptions options)
    {
        // The library takes a zero size as "the monitor's size" and ends the process on a negative one.
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"A window needs a positive size, not {options.Width}x{options.Height}");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var why = DisplayProbe.WhyUnreachable(display) ?? DisplayHold.Hold(display!);
        if (why is not null)
            throw new InvalidOperationException($"Cannot open a window: {why}");
        lock (Gate)
        {
            if (anyOpen)
                throw new InvalidOperationException("A window is already open in this process");
            anyOpen = true;
        }
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            var flags = (ConfigFlags)0;
            if (options.Resizable)
                flags |= ConfigFlags.ResizableWindow;
            if (options.VSync)
                flags |= ConfigFlags.VSyncHint;
            // Smooth edges come from a multisampled surface of ours (MultisampleTarget), not the
            // window's own multisampling, which would keep a stencil per sample that nothing uses.
            if (!options.Visible)
                flags |= ConfigFlags.HiddenWindow;
            RL.SetConfigFlags(flags);
            InitWindowIn(options);
            if (!RL.IsWindowReady())
                throw new InvalidOperationException("The window could not be created (no OpenGL 3.3 context?)");
            RL.SetExitKey(KeyboardKey.Null);
            SetIcon(options.IconPath);
            RL.SetTargetFPS(options.TargetFrameRate);
            var window = new RaylibWindow(options);
            if (options.Antialiasing)
            {
                window.multisample = MultisampleTarget.TryCreate(RL.GetRenderWidth(), RL.GetRenderHeight(), out var failure);
                window.AntialiasingFailure = failure;
            }
            if (options.Fullscreen)
                window.ToggleFullscreen();
            return window;
        }
        catch
        {
            lock (Gate)
                anyOpen = false;
            throw;
        }
    }

    /// <summary>
    /// Opens the library's window. The library fixes the folder of its F12 screenshots to the current
    /// folder when the window opens, so with a screenshot folder that folder is made current just for
    /// the opening; the program's own current folder is left as it was.
    /// </summary>
    private static void InitWindowIn(WindowOptions options)
    {
        if (options.ScreenshotFolder is not { } folder)
        {
            RL.InitWindow(options.Width, options.Height, options.Title);
            return;
        }
        Directory.CreateDirectory(folder);
        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = folder;
        try
        {
            RL.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>Gives the window the icon at <paramref name="path"/>; a missing or unreadable image leaves the system's.</summary>
    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
            return;
        var image = RL.LoadImage(path);
        if (image.Width <= 0)
            return;
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>Switches between a window and the full screen (borderless, at the monitor's size).</summary>
    public void ToggleFullscreen()
    {
        if (!disposed)
            RL.ToggleBorderlessWindowed();
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (!disposed && fullscreen != IsFullscreen)
            ToggleFullscreen();
    }

    /// <summary>
    /// Directs the frame's drawing to the multisampled surface (sized to the window's drawing size),
    /// when the window has smooth edges; call right after the library's begin of the frame.
    /// </summary>
    public void BeginFrameSurface()
    {
        if (!disposed && multisample is not null && multisample.Covers(RL.GetRenderWidth(), RL.GetRenderHeight()))
            multisample.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    /// <summary>
    /// Resolves the multisampled surface into the window's own buffer, where the frame is read and
    /// shown from; call after the library's batch is drawn and before the frame's end.
    /// </summary>
    public void ResolveFrameSurface()
    {
        if (!disposed)
            multisample?.Resolve();
    }

    /// <summary>Asks for a window of <paramref name="width"/> by <paramref name="height"/>; the drawing size follows once the system has resized it.</summary>
    public void SetSize(int width, int height)
    {
        if (!disposed && width > 0 && height > 0)
            RL.SetWindowSize(width, height);
    }

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => !disposed && RL.WindowShouldClose();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        multisample?.Dispose();
        multisample = null;
        RL.CloseWindow();
        lock (Gate)
            anyOpen = false;
    }
}
