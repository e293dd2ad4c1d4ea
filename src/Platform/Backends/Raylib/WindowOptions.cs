namespace Platform.Backends.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Quarkfall";

    /// <summary>A PNG image for the window's icon (title bar, task bar); none keeps the system's.</summary>
    public string? IconPath { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Resizable { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second the loop waits for when vertical sync does not pace it; 0 for no limit.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Four-sample anti-aliasing; costly on software renderers.</summary>
    public bool Antialiasing { get; init; }

    /// <summary>Show the window; hidden windows still render (for benchmarks and tests).</summary>
    public bool Visible { get; init; } = true;

    /// <summary>
    /// Where the library's own F12 screenshots go (it names them "screenshotNNN.png" and writes them
    /// to the folder that is current when the window opens). Null leaves them in the current folder;
    /// see <see cref="RaylibScreenshots"/> for giving them lasting names.
    /// </summary>
    public string? ScreenshotFolder { get; init; }
}
