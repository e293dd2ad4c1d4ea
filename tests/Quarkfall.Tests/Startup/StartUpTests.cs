using Platform;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Tests.Startup;

public sealed class StartUpTests
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Start-up hands some work to worker threads
    /// (the config fetch), so between frames this gives them a moment to post their results back.
    /// </summary>
    private static bool StepUntil(Engine engine, Func<bool> condition, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds)
        {
            engine.Step(1f / 60);
            SpinWait.SpinUntil(() => engine.MainThread.PendingCount > 0, 2);
        }
        return condition();
    }

    [Fact]
    public void The_real_start_up_goes_from_the_splash_to_the_game_scene_and_announces_it()
    {
        var sink = new MemoryLogSink();
        var data = Directory.CreateTempSubdirectory("quarkfall-data").FullName;
        var engine = new Engine(new EngineOptions { Log = new Log(sink), ContentRoot = GameApplication.DefaultContentRoot, DataPath = data });
        GameApplication.Install(engine);
        var loaded = 0;
        engine.StepUntil(() => engine.Scenes.IsLoaded(Scenes.Loader), 10);
        engine.Step(1f / 60);
        GameApplication.ApplicationContainer(engine).Resolve<SignalBus>().Subscribe<GameSceneLoaded>(() => loaded++);

        Assert.True(StepUntil(engine, () => loaded > 0));
        Assert.Equal(Scenes.Game, engine.Scenes.ActiveScene.Name);
        Assert.False(engine.Scenes.IsLoaded(Scenes.Splash));
        Assert.True(engine.Scenes.IsLoaded(Scenes.Loader));
        // Without a remote address the remote source fails at once (by design) and the built-in texts serve.
        Assert.DoesNotContain(sink.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception &&
            !e.Message.Contains("remote config", StringComparison.OrdinalIgnoreCase) && !e.Message.Contains("NotConfigured", StringComparison.Ordinal));
        engine.StepFrames(10);
        Assert.Equal(1, loaded);
        // The player's current level (a new player: the first tutorial) stands on the board.
        var board = engine.Scenes.GetScene(Scenes.Game)!.FindComponent<CurrentLevelBoard>()!;
        Assert.NotNull(board.View);
        Assert.NotNull(board.View!.PlayerSpot);
        Assert.Equal("Area_1", board.LevelParent!.AreaInstance!.AreaId);
        var toggles = GameApplication.ApplicationContainer(engine).Resolve<Vostrel.DebugPanel.Options.ToggleOptions>();
        Assert.Contains(toggles.Options, o => o.Name == "Enable saves");
    }
}
