using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Quarkfall.CommandLine;
using Quarkfall.Diagnostics;
using Quarkfall.Showcase;
using Quarkfall.Startup;

namespace Quarkfall;

/// <summary>
/// One run of the desktop program: opens the window, builds the engine on the window's backend,
/// input device and sound, and drives it with the real clock until the window closes or the asked
/// number of frames is done. Input is read before every step; the screenshot, when asked for, is
/// taken from the last frame.
/// </summary>
internal sealed class DesktopRun(ProgramOptions options, string dataPath, ILog log, CrashReport? crash = null, FaultSwitch? fault = null)
{
    /// <summary>Where F12 screenshots go: "screenshots" in the data folder, never the current folder.</summary>
    public string ScreenshotFolder => Path.Combine(dataPath, "screenshots");

    /// <summary>
    /// The exit code of a run that got to its end: 1 when a screenshot was asked for and not written
    /// (scripts rely on it), 0 otherwise. <paramref name="screenshotSaved"/> is null when none was taken.
    /// </summary>
    public static int ExitCode(ProgramOptions options, bool? screenshotSaved, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ScreenshotPath is not { } asked || screenshotSaved == true)
            return 0;
        if (screenshotSaved is null)
            log.Error($"No screenshot was written to {asked}: the window closed before the last frame");
        return 1;
    }

    /// <summary>The screen mode the player last chose (or quit in), for a start without --windowed or --fullscreen.</summary>
    private bool StoredFullscreen()
    {
        var stored = new Platform.Storage.PreferenceStore(dataPath, message => log.Warning(message));
        return new Vostrel.Persistence.StoredValues.PlayerPrefsStoredValue<bool>(stored, log,
            Game.Quarkfall.Board.Presentation.Settings.PlayerSettings.FullscreenKey, false).Value;
    }

    /// <summary>The quality level stored by the settings (or the debug panel), the highest without one.</summary>
    private int StoredQuality()
    {
        var stored = new Platform.Storage.PreferenceStore(dataPath, message => log.Warning(message));
        return stored.HasKey(Vostrel.DebugPanel.Quality.QualityPreference.Key)
            ? stored.GetInt(Vostrel.DebugPanel.Quality.QualityPreference.Key, Platform.Rendering.RenderQuality.Highest)
            : Platform.Rendering.RenderQuality.Highest;
    }

    public int Run()
    {
        var why = DisplayProbe.WhyUnreachable(Environment.GetEnvironmentVariable("DISPLAY"));
        if (why is not null)
        {
            log.Error($"Cannot open the window: {why}. Run under a desktop session or xvfb-run.");
            return 1;
        }
        RaylibWindow window;
        // While the library creates the window's context, a worker gets ahead with the libraries,
        // the modules' types and the JSON library's first use.
        _ = StartupWarmUp.Start();
        try
        {
            window = RaylibWindow.Open(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.WindowModeFlag is null ? StoredFullscreen() : options.Fullscreen,
                // Multisampling is asked for as the window opens, by the quality level kept from the last run.
                Antialiasing = Platform.Rendering.RenderQuality.AntialiasingAt(StoredQuality()),
                IconPath = Path.Combine(GameApplication.DefaultContentRoot, "Ui", "quarkfall.png"),
                ScreenshotFolder = ScreenshotFolder,
            });
        }
        catch (InvalidOperationException e)
        {
            // No OpenGL context on this display, for one: a clear line and a failing exit, not a stack trace.
            log.Error(e.Message);
            return 1;
        }
        using var ownedWindow = window;
        if (window.AntialiasingFailure is { } smooth)
            log.Warning($"Smooth edges are off: {smooth}");
        var backend = new RaylibRenderBackend(window, log);
        using var audio = new RaylibAudioDevice(log);
        var engine = new Engine(Program.EngineOptions(dataPath, log, backend));
        log.Info($"Quarkfall {ProgramVersion.Current}");
        try
        {
            if (crash is not null)
                engine.UnhandledError += e => crash.Record(e, "command sequence");
            engine.Audio.Device = audio;
            engine.Display = window;
            engine.ScreenDensity = new RaylibScreenDensity();
            if (options.ReplayFile is { } replayFile)
                return PlayReplay(engine, backend, window, replayFile, log);
            if (options.Level is { } level)
            {
                if (Board.BoardViewer.Build(engine, level) is null)
                    return 1;
            }
            else if (options.Editor)
            {
                if (OpenEditor(engine, log) is null)
                    return 1;
            }
            else if (options.Showcase)
            {
                ShowcaseScene.Build(engine);
            }
            else
            {
                GameApplication.Install(engine, daily: options.Daily);
            }
            var input = new RaylibInputDevice(window);
            var screenshots = new RaylibScreenshots(ScreenshotFolder, log);
            // Frames in whole tenths of a millisecond: a replay writes each one down exactly, in a few digits.
            var clock = new RealTimeSource { TicksPerSecond = Game.Quarkfall.Board.Replays.Replay.TicksPerSecond };
            var stats = options.Stats ? new FrameTimeStats(log) : null;
#if DEBUG
            if (stats is not null)
                FrameStatsOverlay.Show(engine, stats);
#endif
            var frameClock = System.Diagnostics.Stopwatch.StartNew();
            for (var frame = 1; options.Frames is not { } limit || frame <= limit; frame++)
            {
                if (stats is not null && frame > 1)
                {
                    // From one frame's start to the next: what the player sees, pacing included.
                    stats.Add(frameClock.Elapsed.TotalSeconds);
                    frameClock.Restart();
                }
                engine.PollInput(input);
                if (Program.LoopEnds(engine) || crash?.HasCrashed == true)
                    break;
                if (frame == options.Frames && options.ScreenshotPath is { } shot)
                    backend.RequestScreenshot(shot);
                engine.Step(clock.NextFrameSeconds());
                if (frame == 1)
                    log.Info("First frame drawn");
                screenshots.AfterFrame(engine.Input);
                fault?.AfterFrame(engine);
            }
            return ExitCode(options, backend.ScreenshotSaved, log);
        }
        finally
        {
            backend.ReleaseResources();
            engine.Dispose();
        }
    }

    /// <summary>Opens the level editor on the asked area file or a new board; null (the reason logged) when the file cannot be read.</summary>
    private Editor.LevelEditor? OpenEditor(Engine engine, ILog log)
    {
        var saving = Editor.EditorSaving.For(Directory.GetCurrentDirectory(), dataPath);
        Game.Quarkfall.Level.Editing.EditedArea area;
        if (options.EditorArea is { } file)
        {
            try
            {
                area = Game.Quarkfall.Level.Editing.EditedArea.Read(File.ReadAllText(file), Path.GetFileName(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Error($"The editor cannot open {file}: {e.Message}");
                return null;
            }
        }
        else
        {
            // A new area's id is one no shipped area has, so its replays are never taken for a shipped level's.
            area = Game.Quarkfall.Level.Editing.EditedArea.New(saving.FreshAreaId(Path.Combine(GameApplication.DefaultContentRoot, "Levels", "Generated")));
        }
        var rules = Game.Quarkfall.Level.Solving.RoadRules.FromContent(GameApplication.DefaultContentRoot);
        return Editor.LevelEditor.Open(engine, area, rules, saving);
    }

    /// <summary>
    /// Plays a replay in the window at its recorded pace, frame lengths and all, then shows the
    /// board's banner for <see cref="Board.ReplayRun.ShownAfterEnd"/> seconds (the screenshot, when
    /// asked for, is its last frame) and ends as the headless playback ends.
    /// </summary>
    private int PlayReplay(Engine engine, RaylibRenderBackend backend, RaylibWindow window, string file, ILog log)
    {
        if (Board.ReplayRun.Read(file) is not { } replay)
            return 1;
        var playback = Board.ReplayPlayback.Start(engine, replay, headless: false, out var refused);
        if (playback is null)
        {
            Console.Error.WriteLine($"Quarkfall: cannot play {file}: {refused}");
            return 1;
        }
        var input = new RaylibInputDevice(window);
        var screenshots = new RaylibScreenshots(ScreenshotFolder, log);
        var pace = System.Diagnostics.Stopwatch.StartNew();
        var due = 0.0;
        var after = 0f;
        var shotAsked = false;
        while (!Program.LoopEnds(engine) && after < Board.ReplayRun.ShownAfterEnd)
        {
            var seconds = playback.Driver.FrameSeconds;
            if (playback.Over)
                after += seconds;
            if (!shotAsked && after >= Board.ReplayRun.ShownAfterEnd - seconds && options.ScreenshotPath is { } shot)
            {
                backend.RequestScreenshot(shot);
                shotAsked = true;
            }
            playback.Step(input);
            screenshots.AfterFrame(engine.Input);
            due += seconds;
            var left = due - pace.Elapsed.TotalSeconds;
            if (left > 0)
                Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        var code = Board.ReplayRun.Report(playback, log);
        return code != 0 ? code : ExitCode(options, backend.ScreenshotSaved, log);
    }
}
