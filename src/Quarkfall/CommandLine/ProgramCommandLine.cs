namespace Quarkfall.CommandLine;

/// <summary>The program's options. Add new flags here, one line each, with their help text.</summary>
public static class ProgramCommandLine
{
    /// <summary>Exit code for refused arguments.</summary>
    public const int UsageExitCode = 2;

    public static CommandLineParser<ProgramOptions> Create() =>
        new CommandLineParser<ProgramOptions>("Quarkfall")
            .Integer("--frames", "N", "run N frames, then exit", 1, int.MaxValue, (o, v) => o.Frames = v)
            .Text("--screenshot", "PATH", "save the last frame as a PNG image at PATH", (o, v) => o.ScreenshotPath = Window(o, "--screenshot", v))
            .Text("--data-dir", "DIR", "keep saves and preferences in DIR instead of the user's data folder", (o, v) => o.DataDirectory = v)
            .Flag("--windowed", "open a window (the default)", o => o.Fullscreen = Window(o, "--windowed", Once(ref o.WindowModeFlag, "--windowed", false)))
            .Flag("--fullscreen", "fill the screen (F11 switches while running)", o => o.Fullscreen = Window(o, "--fullscreen", Once(ref o.WindowModeFlag, "--fullscreen", true)))
            .Integer("--width", "PIXELS", "window width (default 1280)", 320, 16384, (o, v) => o.Width = Window(o, "--width", v))
            .Integer("--height", "PIXELS", "window height (default 720)", 240, 16384, (o, v) => o.Height = Window(o, "--height", v))
            .Integer("--level", "N", "show the board of level area N (Area_N, 1 to 103) with its atoms and electrons", 1, 103, (o, v) => o.Level = Once(ref o.RunModeFlag, "--level", v))
            .Flag("--game", "run the game (the default)", o => o.Game = Once(ref o.RunModeFlag, "--game", true))
            .Flag("--showcase", "show the engine showcase scene instead of the game", o => o.Showcase = Once(ref o.RunModeFlag, "--showcase", true))
            .Flag("--headless", "run the game without a window (with --frames, 120 by default)", o => o.Headless = Once(ref o.RunModeFlag, "--headless", true))
            .Text("--serve-config", "DIR", "serve the config texts in DIR as the remote configuration on 127.0.0.1", (o, v) => o.ServeConfigDirectory = Once(ref o.RunModeFlag, "--serve-config", v))
            .Integer("--port", "N", "port for --serve-config (default 8080; 0 picks a free one)", 0, 65535, (o, v) => o.Port = v)
            .Flag("--stats", "log the frame time's median and p95 every second (on screen too in debug builds)", o => o.Stats = Window(o, "--stats", true))
            .Flag("--help", "print this help and exit", o => o.ShowHelp = true)
            // Without a window these flags would do nothing, so they are refused like the other exclusive pairs.
            .Check(o => o is { Headless: true, WindowFlag: { } flag } ? $"--headless and {flag} cannot be combined" : null)
            .Check(o => o is { ServeConfigDirectory: not null, WindowFlag: { } flag } ? $"--serve-config and {flag} cannot be combined" : null);

    /// <summary>Remembers the first flag given that only means something with a window.</summary>
    private static T Window<T>(ProgramOptions options, string flag, T value)
    {
        options.WindowFlag ??= flag;
        return value;
    }

    /// <summary>Refuses a second flag of a group whose flags exclude each other, naming both.</summary>
    private static T Once<T>(ref string? given, string flag, T value)
    {
        if (given is not null)
            throw new CommandLineException($"{given} and {flag} cannot be combined");
        given = flag;
        return value;
    }
}
