using Platform;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Core.SceneFlow;

namespace Quarkfall.Tests.Startup;

public sealed class StartUpTests
{
    [Fact]
    public void The_real_start_up_goes_from_the_splash_to_the_game_scene_and_announces_it()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(sink) });
        GameApplication.Install(engine);
        var loaded = 0;
        engine.StepUntil(() => engine.Scenes.IsLoaded(Scenes.Loader), 10);
        engine.Step(1f / 60);
        GameApplication.ApplicationContainer(engine).Resolve<SignalBus>().Subscribe<GameSceneLoaded>(() => loaded++);

        Assert.True(engine.StepUntil(() => loaded > 0, 300));
        Assert.Equal(Scenes.Game, engine.Scenes.ActiveScene.Name);
        Assert.False(engine.Scenes.IsLoaded(Scenes.Splash));
        Assert.True(engine.Scenes.IsLoaded(Scenes.Loader));
        Assert.DoesNotContain(sink.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        engine.StepFrames(10);
        Assert.Equal(1, loaded);
    }
}
