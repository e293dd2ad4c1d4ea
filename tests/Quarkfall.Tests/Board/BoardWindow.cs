using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

/// <summary>
/// A real window with its render backend and an engine on the game's content that logs to memory,
/// as the window tests use them; disposing releases the backend's resources, then the engine, then
/// the window.
/// </summary>
public sealed class BoardWindow : IDisposable
{
    private BoardWindow(RaylibWindow window, string? dataPath)
    {
        Window = window;
        try
        {
            Backend = new RaylibRenderBackend(window);
            Engine = new Engine(new EngineOptions { Backend = Backend, Log = new Log(Log), ContentRoot = GameApplication.DefaultContentRoot, DataPath = dataPath });
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    public RaylibWindow Window { get; }

    public RaylibRenderBackend Backend { get; }

    public MemoryLogSink Log { get; } = new();

    public Engine Engine { get; }

    /// <summary>
    /// Opens a window of the given size, its engine keeping its files in <paramref name="dataPath"/>
    /// when given; throws, naming the reason, when the fixture has no display.
    /// </summary>
    public static BoardWindow Open(DisplayFixture display, int width, int height, string title, string? dataPath = null)
    {
        display.Require();
        return new BoardWindow(RaylibWindow.Open(new WindowOptions { Width = width, Height = height, VSync = false, TargetFrameRate = 0, Title = title }), dataPath);
    }

    public void Deconstruct(out RaylibWindow window, out RaylibRenderBackend backend, out MemoryLogSink log, out Engine engine) =>
        (window, backend, log, engine) = (Window, Backend, Log, Engine);

    public void Dispose()
    {
        Backend.ReleaseResources();
        Engine.Dispose();
        Window.Dispose();
    }
}
