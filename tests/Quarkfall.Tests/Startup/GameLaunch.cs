using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Tests.Startup;

/// <summary>A game started through the real start-up, and how often its game scene announced itself; disposing it disposes its engine.</summary>
internal sealed class LaunchedGame(Engine engine) : IDisposable
{
    public void Dispose() => Engine.Dispose();

    public Engine Engine { get; } = engine;

    public int SceneLoadedCount { get; set; }
}

/// <summary>Starts the real game headless on a data folder, the way the program does.</summary>
internal static class GameLaunch
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Start-up hands some work to worker threads
    /// (the config fetch), so between frames this gives them a moment to post their results back.
    /// </summary>
    public static bool StepUntil(Engine engine, Func<bool> condition, double seconds = 15)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds)
        {
            engine.Step(1f / 60);
            SpinWait.SpinUntil(() => engine.MainThread.PendingCount > 0, 2);
        }
        return condition();
    }

    /// <summary>Runs the start-up from the splash until the game scene has announced itself; with <paramref name="daily"/>, on that day's level.</summary>
    public static LaunchedGame Launch(string data, MemoryLogSink sink, Action<DiContainer>? preInstall = null, Platform.Rendering.IRenderBackend? backend = null, DateOnly? daily = null)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(sink), ContentRoot = GameApplication.DefaultContentRoot, DataPath = data, Backend = backend });
        var game = new LaunchedGame(engine);
        GameApplication.Install(engine, preInstall, daily: daily);
        Assert.True(engine.StepUntil(() => engine.Scenes.IsLoaded(Scenes.Loader), 10), "the loader scene never loaded");
        engine.Step(1f / 60);
        GameApplication.ApplicationContainer(engine).Resolve<SignalBus>().Subscribe<GameSceneLoaded>(() => game.SceneLoadedCount++);
        Assert.True(StepUntil(engine, () => game.SceneLoadedCount > 0), "the game scene never loaded");
        return game;
    }

    /// <summary>
    /// The error lines a normal start-up may log, exactly as logged. A start without a remote address
    /// is normal: it logs one informational line and no error, so the list is empty.
    /// </summary>
    public static readonly IReadOnlySet<string> ExpectedErrors = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>An entry at error level or worse that is not one of <see cref="ExpectedErrors"/>.</summary>
    public static bool IsUnexpectedError(LogEntry entry) =>
        entry.Level is LogLevel.Error or LogLevel.Exception && !ExpectedErrors.Contains(entry.Message);
}
