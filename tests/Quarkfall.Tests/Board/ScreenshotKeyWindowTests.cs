/*
 * Takes screenshots from a real window and checks where the file ends up, what is logged and which
 * exit code follows. One test sends a genuine F12 press through XdoTool and steps frames until the
 * saved message appears; the other requests a screenshot at a path that cannot be written. Both
 * work inside a temporary folder that belongs to the test instance. Each releases the backend's
 * resources and then disposes the engine while the window is still open.
 */
using System.Diagnostics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;
using Quarkfall.Board;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

[Collection(WindowTests.Collection)]
public sealed class ScreenshotKeyWindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, and Dispose removes
    /// it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-f12-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void F12_puts_its_screenshot_in_the_screenshots_folder_under_a_lasting_name_not_in_the_current_folder()
    {
        display.Require();
        var current = Path.Combine(folder, "current");
        var shots = Path.Combine(folder, "data", "screenshots");
        Directory.CreateDirectory(current);
        // The current directory belongs to the whole process, so it is put back in the outer
        // finally; otherwise later tests would run in a folder that has been deleted.
        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = current;
        var log = new MemoryLogSink();
        var sawKey = false;
        try
        {
            using var window = RaylibWindow.Open(new WindowOptions { Width = 640, Height = 360, VSync = false, TargetFrameRate = 0, Title = "f12 test", ScreenshotFolder = shots });
            // Opening the window must leave the current directory alone, although a separate
            // screenshot folder was given.
            Assert.Equal(current, Environment.CurrentDirectory);
            var backend = new RaylibRenderBackend(window);
            var engine = new Engine(new EngineOptions { Backend = backend, Log = new Log(log), ContentRoot = GameApplication.DefaultContentRoot });
            try
            {
                BoardViewer.Build(engine, 1, seed: 3);
                var input = new RaylibInputDevice(window);
                var screenshots = new RaylibScreenshots(shots, engine.Log);
                void Frame()
                {
                    engine.Step(input, 1f / 60f);
                    // The flag gathers over all frames, since a press is reported only around the
                    // moment it happens. It tells a key that never arrived from a screenshot that
                    // was not saved.
                    sawKey |= engine.Input.WasKeyPressed(Platform.Input.Key.F12);
                    screenshots.AfterFrame(engine.Input);
                }
                for (var i = 0; i < 10; i++)
                    Frame();

                // A real key press on the display, with the pointer over the window so it has the keyboard;
                // held over a few frames, as a hand would, so the library sees it down.
                XdoTool.PointAt("f12 test", 20, 20);
                XdoTool.Run("keydown", "F12");
                for (var i = 0; i < 10; i++)
                    Frame();
                XdoTool.Run("keyup", "F12");
                // Up to 120 more frames are allowed for the save, and the loop ends as soon as the
                // log reports it.
                for (var i = 0; i < 120 && !log.Entries.Any(e => e.Message.StartsWith("Screenshot (F12) saved to ", StringComparison.Ordinal)); i++)
                    Frame();
            }
            finally
            {
                // The window is declared outside this try, so it closes only after the resources
                // and the engine are gone.
                backend.ReleaseResources();
                engine.Dispose();
            }
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }

        Assert.True(sawKey, "the key press never reached the window");
        Assert.True(Directory.GetFiles(shots).Length == 1, $"screenshots: [{string.Join(", ", Directory.GetFiles(shots))}], current folder: [{string.Join(", ", Directory.GetFiles(current))}]");
        var saved = Directory.GetFiles(shots)[0];
        // The name carries eight date digits and six time digits, as in
        // quarkfall-20270102T120000Z.png.
        Assert.Matches(@"quarkfall-\d{8}T\d{6}Z\.png$", saved);
        Assert.Contains("Screenshot (F12) saved to " + saved, log.Messages(LogLevel.Info));
        Assert.Empty(Directory.GetFiles(current));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_makes_the_run_fail()
    {
        display.Require();
        var file = Path.Combine(folder, "not-a-folder");
        // A plain file stands where the path needs a folder, so the write fails without depending
        // on access rights.
        File.WriteAllText(file, "x");
        var path = Path.Combine(file, "shot.png");
        var log = new MemoryLogSink();
        bool? saved;
        using (var window = RaylibWindow.Open(new WindowOptions { Width = 320, Height = 240, VSync = false, TargetFrameRate = 0, Title = "shot test" }))
        {
            var backend = new RaylibRenderBackend(window, new Log(log));
            var engine = new Engine(new EngineOptions { Backend = backend, Log = new Log(log) });
            try
            {
                backend.RequestScreenshot(path);
                engine.Step(1f / 60f);
                saved = backend.ScreenshotSaved;
            }
            finally
            {
                backend.ReleaseResources();
                engine.Dispose();
            }
        }

        Assert.False(saved);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Screenshot could not be written to " + path, StringComparison.Ordinal));
        var options = new Quarkfall.CommandLine.ProgramOptions { ScreenshotPath = path };
        // With a screenshot asked for, both a failed save and an unknown outcome (null) give exit
        // code 1, and only true gives 0. With none asked for, null is no failure.
        Assert.Equal(1, DesktopRun.ExitCode(options, saved, new Log(log)));
        Assert.Equal(1, DesktopRun.ExitCode(options, null, new Log(log)));
        Assert.Equal(0, DesktopRun.ExitCode(options, true, new Log(log)));
        Assert.Equal(0, DesktopRun.ExitCode(new Quarkfall.CommandLine.ProgramOptions(), null, new Log(log)));
    }
}
