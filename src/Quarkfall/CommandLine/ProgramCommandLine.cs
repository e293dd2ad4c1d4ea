namespace Quarkfall.CommandLine;

/// <summary>The program's options. Add new flags here, one line each, with their help text.</summary>
public static class ProgramCommandLine
{
    /// <summary>Exit code for refused arguments.</summary>
    public const int UsageExitCode = 2;

    public static CommandLineParser<ProgramOptions> Create() =>
        new CommandLineParser<ProgramOptions>("Quarkfall")
            .Integer("--frames", "N", "run N frames, then exit", 1, int.MaxValue, (o, v) => o.Frames = v)
            .Text("--screenshot", "PATH", "save the last frame as a PNG image at PATH", (o, v) => o.ScreenshotPath = v)
            .Text("--data-dir", "DIR", "keep saves and preferences in DIR instead of the user's data folder", (o, v) => o.DataDirectory = v)
            .Flag("--windowed", "open a window (the default)", o => o.Fullscreen = false)
            .Flag("--fullscreen", "fill the screen (F11 switches while running)", o => o.Fullscreen = true)
            .Integer("--width", "PIXELS", "window width (default 1280)", 320, 16384, (o, v) => o.Width = v)
            .Integer("--height", "PIXELS", "window height (default 720)", 240, 16384, (o, v) => o.Height = v)
            .Flag("--game", "run the game's start-up in the window instead of the engine showcase", o => o.Game = true)
            .Flag("--headless", "run the game without a window (with --frames, 120 by default)", o => o.Headless = true)
            .Text("--serve-config", "DIR", "serve the config texts in DIR as the remote configuration on 127.0.0.1", (o, v) => o.ServeConfigDirectory = v)
            .Integer("--port", "N", "port for --serve-config (default 8080; 0 picks a free one)", 0, 65535, (o, v) => o.Port = v)
            .Flag("--help", "print this help and exit", o => o.ShowHelp = true);
}
