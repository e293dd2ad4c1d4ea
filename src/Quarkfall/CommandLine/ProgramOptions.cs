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

    /// <summary>Show the board of this level (1-based) instead of the game.</summary>
    public int? Level { get; set; }

    /// <summary>Open the engine's showcase scene instead of the game.</summary>
    public bool Showcase { get; set; }
}
