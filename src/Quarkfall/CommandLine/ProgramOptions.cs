namespace Quarkfall.CommandLine;

/// <summary>What the command line asked the program to do.</summary>
public sealed class ProgramOptions
{
    /// <summary>Run this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Save the last drawn frame as a PNG here before exiting.</summary>
    public string? ScreenshotPath { get; set; }

    public string? DataDirectory { get; set; }

    public bool Fullscreen { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool ShowHelp { get; set; }

    public bool ShowVersion { get; set; }

    /// <summary>Show the board of this level (1-based) instead of the game.</summary>
    public int? Level { get; set; }

    /// <summary>Run the game (the default; the flag is kept for scripts that name it).</summary>
    public bool Game { get; set; }

    /// <summary>Show the engine's showcase scene instead of the game.</summary>
    public bool Showcase { get; set; }

    /// <summary>Run the game without a window (for tools and smoke tests).</summary>
    public bool Headless { get; set; }

    /// <summary>Play this replay file back (in the window, or headless with <see cref="Headless"/>).</summary>
    public string? ReplayFile { get; set; }

    /// <summary>Open the level editor.</summary>
    public bool Editor { get; set; }

    /// <summary>The area file the editor opens; null for a new board.</summary>
    public string? EditorArea { get; set; }

    /// <summary>Log the frame time's median and p95 every second (and show them on screen in debug builds).</summary>
    public bool Stats { get; set; }

    /// <summary>--daily: the date whose level of the day the game opens on (today in UTC when given without one).</summary>
    public DateOnly? Daily { get; set; }

    // The flag already given of each group of flags that exclude each other.
    internal string? WindowModeFlag;

    internal string? RunModeFlag;

    // The first flag given that only has an effect in a window.
    internal string? WindowFlag;
}
