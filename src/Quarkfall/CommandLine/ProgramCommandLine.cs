using Quarkfall.Startup;

namespace Quarkfall.CommandLine;

/// <summary>The program's options. Add new flags here, one line each, with their help text; the help and tab completion follow.</summary>
public static class ProgramCommandLine
{
    /// <summary>Exit code for refused arguments.</summary>
    public const int UsageExitCode = 2;

    public static OptionTable<ProgramOptions> Create() =>
        new OptionTable<ProgramOptions>("Quarkfall", "Quarkfall: draw roads from your atom and take the finish.")
            .Integer("--frames", "N", "run N frames, then exit", 1, int.MaxValue, (o, v) => o.Frames = v)
            .Text("--screenshot", "PATH", "save the last frame as a PNG image at PATH", (o, v) => o.ScreenshotPath = Window(o, "--screenshot", v))
            .Text("--data-dir", "DIR", "keep saves and preferences in DIR instead of the user's data folder", (o, v) => o.DataDirectory = v)
            .Flag("--windowed", "open a window (the default)", o => o.Fullscreen = Window(o, "--windowed", Once(ref o.WindowModeFlag, "--windowed", false)))
            .Flag("--fullscreen", "fill the screen (F11 switches while running)", o => o.Fullscreen = Window(o, "--fullscreen", Once(ref o.WindowModeFlag, "--fullscreen", true)))
            .Integer("--width", "PIXELS", "window width (default 1280)", 320, 16384, (o, v) => o.Width = Window(o, "--width", v))
            .Integer("--height", "PIXELS", "window height (default 720)", 240, 16384, (o, v) => o.Height = Window(o, "--height", v))
            .Integer("--level", "N", $"show the board of level area N (Area_N, 1 to {ShippedLevels.Count}) with its atoms and electrons", 1, ShippedLevels.Count, (o, v) => o.Level = Once(ref o.RunModeFlag, "--level", v))
            .Flag("--game", "run the game (the default)", o => o.Game = Once(ref o.RunModeFlag, "--game", true))
            .Flag("--showcase", "show the engine showcase scene instead of the game", o => o.Showcase = Once(ref o.RunModeFlag, "--showcase", true))
            .Flag("--headless", "run the game without a window (with --frames, 120 by default)", o => o.Headless = Once(ref o.RunModeFlag, "--headless", true))
            .Text("--replay", "FILE", "play a replay back on its level's board (with --headless, without a window)", (o, v) => o.ReplayFile = v)
            .OptionalText("--editor", "AREA", "open the level editor on a new board or on the area file AREA", (o, v) =>
            {
                o.Editor = Once(ref o.RunModeFlag, "--editor", true);
                o.EditorArea = v;
            })
            .OptionalText("--daily", "YYYY-MM-DD", "open the game on the level of the day (today in UTC, or the date given)", (o, v) => o.Daily = DailyDate(v))
            .Flag("--stats", "log the frame time's median and p95 every second (on screen too in debug builds)", o => o.Stats = Window(o, "--stats", true))
            .Help("print this help and exit", o => o.ShowHelp = true)
            .Flag("--version", "print the version and exit", o => o.ShowVersion = true)
            // Without a window these flags would do nothing, so they are refused like the other exclusive pairs.
            .Check(o => o is { Headless: true, WindowFlag: { } flag } ? $"--headless and {flag} cannot be combined" : null)
            // A replay plays on its own board, in the window or headless, and on nothing else.
            .Check(o => o is { ReplayFile: not null, RunModeFlag: { } mode and not "--headless" and not "--game" } ? $"--replay and {mode} cannot be combined" : null)
            .Check(o => o is { ReplayFile: not null, Frames: not null } ? "--replay and --frames cannot be combined" : null)
            // The level of the day is a level of the game, in its window or headless.
            .Check(o => o is { Daily: not null, RunModeFlag: { } other and not "--headless" and not "--game" } ? $"--daily and {other} cannot be combined" : null)
            .Check(o => o is { Daily: not null, ReplayFile: not null } ? "--daily and --replay cannot be combined" : null);

    /// <summary>The date of --daily: today in UTC without a value, else a YYYY-MM-DD date.</summary>
    private static DateOnly DailyDate(string? value)
    {
        if (value is null)
            return DateOnly.FromDateTime(TimeProvider.System.GetUtcNow().UtcDateTime);
        return DateOnly.TryParseExact(value, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date)
            ? date
            : throw new CommandLineException($"--daily takes a date as YYYY-MM-DD, not \"{value}\"");
    }

    /// <summary>Remembers the first flag given that only means something with a window.</summary>
    private static T Window<T>(ProgramOptions options, string flag, T value)
    {
        // Keeps the first flag only, for the error text: "--width 800 --stats --headless" is
        // refused naming --width.
        options.WindowFlag ??= flag;
        return value;
    }

    /// <summary>Refuses a second flag of a group whose flags exclude each other, naming both.</summary>
    private static T Once<T>(ref string? given, string flag, T value)
    {
        // The parser rejects a repeated option before its handler runs, so a name found here
        // belongs to another flag. With "--level 3 --game", the first call stores "--level" and
        // the second throws, naming both. Window mode and run mode have separate fields, so
        // "--fullscreen --level 3" passes.
        if (given is not null)
            throw new CommandLineException($"{given} and {flag} cannot be combined");
        given = flag;
        return value;
    }
}
