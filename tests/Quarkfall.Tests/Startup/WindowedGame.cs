using Platform;
using Platform.Backends.Raylib;
using Platform.Injection;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Ui;
using Quarkfall.Startup;
using Quarkfall.Tests.Board;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The real game in a real window on a fresh data folder, started to its game scene and played
/// through the scripted input device. <see cref="Shot"/> captures a frame and, with
/// QUARKFALL_SCREENSHOT_DIR set, also saves it there as "WHAT-NAME.png" (most of the README's screens
/// come from these runs). Disposing closes the window (see <see cref="BoardWindow"/>) and deletes the
/// data folder.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly BoardWindow window;
    private readonly string name;
    private readonly string? shots = Environment.GetEnvironmentVariable("QUARKFALL_SCREENSHOT_DIR");

    private WindowedGame(BoardWindow window, string data, string name)
    {
        this.window = window;
        this.name = name;
        Data = data;
    }

    public RaylibWindow Window => window.Window;

    public RaylibRenderBackend Backend => window.Backend;

    public MemoryLogSink Log => window.Log;

    public Engine Engine => window.Engine;

    public string Data { get; }

    public ScriptedPlayer Player { get; private set; } = null!;

    public DiContainer Container { get; private set; } = null!;

    /// <summary>
    /// Opens a window of the given size and starts the game in it up to its game scene; throws,
    /// naming the reason, when the fixture has no display. <paramref name="name"/> names the
    /// window and the saved frames.
    /// </summary>
    public static WindowedGame Start(DisplayFixture display, int width, int height, string name)
    {
        var data = Directory.CreateTempSubdirectory("quarkfall-window").FullName;
        WindowedGame game;
        try
        {
            game = new WindowedGame(BoardWindow.Open(display, width, height, name, data), data, name);
        }
        catch
        {
            Directory.Delete(data, recursive: true);
            throw;
        }
        try
        {
            GameApplication.Install(game.Engine);
            game.Player = new ScriptedPlayer(game.Engine, game.Window.Size);
            Assert.True(GameLaunch.StepUntil(game.Engine, () => game.Engine.Scenes.IsLoaded(Vostrel.Core.SceneFlow.Scenes.Game)), "the game scene never loaded");
            game.Container = GameApplication.ApplicationContainer(game.Engine);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The open window of type <typeparamref name="T"/>, if any.</summary>
    public T? Open<T>() where T : Window => Container.Resolve<UiBuilder>().CurrentWindows.OfType<T>().FirstOrDefault();

    /// <summary>Steps one frame and returns its pixels, saving them as "WHAT-NAME.png" when asked to.</summary>
    public FrameCapture Shot(string what)
    {
        if (shots is not null)
            Backend.RequestScreenshot(Path.Combine(shots, $"{what}-{name}.png"));
        Backend.RequestCapture();
        Player.Step();
        return Backend.LastCapture!;
    }

    public void Dispose()
    {
        try
        {
            window.Dispose();
        }
        finally
        {
            Directory.Delete(Data, recursive: true);
        }
    }

    /// <summary>The face of a control (off the caption in its middle) passes <paramref name="test"/>.</summary>
    public static void AssertHue(FrameCapture frame, Platform.Scenes.Component control, Func<Color, bool> test, string what)
    {
        var rect = control.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var c = frame.GetPixel((int)(rect.Center.X - rect.Width * 0.42f), (int)rect.Center.Y);
        Assert.True(test(c), $"{what} shows {c}");
    }

    /// <summary>The board's atoms glow: bright pixels in the middle band of the screen.</summary>
    public static void AssertAtomsShow(FrameCapture frame)
    {
        var bright = 0;
        for (var y = frame.Height / 4; y < frame.Height * 3 / 4; y += 3)
        {
            for (var x = 0; x < frame.Width; x += 3)
            {
                var c = frame.GetPixel(x, y);
                bright += c.R + c.G + c.B > 2.2f ? 1 : 0;
            }
        }
        Assert.True(bright > 20, $"only {bright} bright pixels on the board");
    }
}
