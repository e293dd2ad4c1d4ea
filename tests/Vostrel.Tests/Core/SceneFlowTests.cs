using Platform;
using Platform.Injection;
using Platform.Signals;
using Vostrel.Core.Modules;
using Vostrel.Core.SceneFlow;

namespace Vostrel.Tests.Core;

public sealed class SceneFlowTests
{
    private static (Engine Engine, DiContainer Container) Make()
    {
        var engine = new Engine();
        var container = new DiContainer(engine);
        container.BindInstance(engine);
        container.InstallSignalBus();
        container.Bind<CoroutineProvider>().FromNewComponentOnNewSceneObject(nameof(CoroutineProvider)).AsSingle();
        container.DeclareSignal<GameSceneLoaded>();
        container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        container.Start();
        // Keeps the provider's object out of the scenes that the tests unload; otherwise
        // coroutines running on it could end along with their scene.
        engine.Scenes.DontDestroyOnLoad(container.Resolve<CoroutineProvider>().SceneObject);
        // Each builder creates one root object, which is the one that Root later picks at index 0.
        foreach (var name in new[] { Scenes.Loader, Scenes.Splash, "Level", Scenes.Game })
            engine.Scenes.Register(name, _ => engine.CreateObject(name + " root"));
        return (engine, container);
    }

    /// <summary>
    /// The scene must already be loaded, so callers step the engine after LoadAdditive before they
    /// ask for its root.
    /// </summary>
    private static Platform.Scenes.Transform Root(Engine engine, string scene) =>
        engine.Scenes.GetScene(scene)!.RootObjects[0].Transform;

    /// <summary>
    /// Leaves out the scene named "Untitled" and sorts by ordinal value, so the result does not
    /// depend on the order of loading.
    /// </summary>
    private static string Loaded(Engine engine) =>
        string.Join(", ", engine.Scenes.LoadedScenes.Select(s => s.Name).Where(n => n != "Untitled").Order(StringComparer.Ordinal));

    [Fact]
    public void Switching_to_the_game_unloads_every_other_scene_but_the_loader_and_the_splash_and_makes_the_game_active()
    {
        var (engine, container) = Make();
        engine.Scenes.LoadAdditive(Scenes.Loader);
        engine.Scenes.LoadAdditive(Scenes.Splash);
        engine.Scenes.LoadAdditive("Level");
        // The three additive loads take effect in this step, so the switch starts with Level
        // loaded and has something to unload.
        engine.Step(0.016f);

        var task = container.Instantiate<SwitchToGameCommand>().Execute();
        // The command blocks: its task stays open until frames have passed, here within a limit of
        // 60 steps.
        Assert.False(task.IsCompleted);
        Assert.True(engine.StepUntil(() => task.IsCompleted, 60));
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("Game, Loader, Splash", Loaded(engine));
        Assert.Equal(Scenes.Game, engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_game_scene_that_fails_to_build_fails_the_blocking_switch()
    {
        var engine = new Engine();
        var container = new DiContainer(engine);
        container.Bind<CoroutineProvider>().FromNewComponentOnNewSceneObject(nameof(CoroutineProvider)).AsSingle();
        // The builder throws while the scene is being made, which stands for a broken game scene.
        // The exception has to travel from the scene load into the command's task.
        engine.Scenes.Register(Scenes.Game, _ => throw new InvalidOperationException("no board"));
        engine.Scenes.DontDestroyOnLoad(container.Resolve<CoroutineProvider>().SceneObject);
        var task = container.Instantiate<SwitchToGameCommand>().Execute();
        Assert.True(engine.StepUntil(() => task.IsCompleted, 60));
        // GetResult rethrows the original exception, whereas Wait would wrap it in an
        // AggregateException and the type check would fail.
        Assert.Equal("no board", Assert.Throws<InvalidOperationException>(() => task.GetAwaiter().GetResult()).Message);
        Assert.NotEqual(Scenes.Game, engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_the_game_without_blocking_completes_before_the_scene_is_loaded()
    {
        var (engine, container) = Make();
        var task = container.Instantiate<StartGameSceneLoadingCommand>().Execute();
        // The task is already complete although the scene is not loaded; loading goes on in the
        // frames stepped afterwards.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(engine.Scenes.IsLoaded(Scenes.Game));
        Assert.True(engine.StepUntil(() => engine.Scenes.ActiveScene.Name == Scenes.Game, 60));
    }

    [Fact]
    public void The_game_scene_checker_makes_the_game_active_and_fires_one_frame_after_it_starts()
    {
        var (engine, container) = Make();
        var fired = new List<long>();
        // Records the frame number of each firing, so the test checks both when the signal comes
        // and that it comes once.
        container.Resolve<SignalBus>().Subscribe<GameSceneLoaded>(() => fired.Add(engine.Time.FrameCount));
        engine.Scenes.LoadAdditive(Scenes.Game);
        engine.Step(0.016f);
        // Created now, it starts in frame 2 and fires in frame 3.
        container.InstantiateComponent<GameSceneChecker>(engine.CreateObject("checker", Root(engine, Scenes.Game)));
        engine.Step(0.016f);
        Assert.Empty(fired);
        Assert.Equal(Scenes.Game, engine.Scenes.ActiveScene.Name);
        // Runs frames 3 and 4. The signal is due in frame 3, and a second firing in frame 4 would
        // add another number to the list.
        engine.StepFrames(2);
        Assert.Equal([3L], fired);
    }

    [Fact]
    public void The_splash_waits_a_frame_loads_the_loader_then_unloads_itself()
    {
        var (engine, _) = Make();
        engine.Scenes.LoadAdditive(Scenes.Splash);
        engine.Step(0.016f);
        // Created after frame 1, so the loop's five steps are frames 2 to 6 and timeline entry 0
        // belongs to frame 2. The loader therefore shows up at index 2, and the splash is gone at
        // index 3, in frame 5.
        engine.CreateObject("splash", Root(engine, Scenes.Splash)).AddComponent<InitialSplash>();
        var timeline = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            engine.Step(0.016f);
            timeline.Add(Loaded(engine));
        }
        // Frame 2 starts it, frame 3 asks for the loader, frame 4 loads it and asks for the unload.
        Assert.Equal(["Splash", "Splash", "Loader, Splash", "Loader", "Loader"], timeline);
    }

    [Fact]
    public void Work_waits_for_the_game_scene_runs_once_in_queue_order_and_later_work_runs_at_once()
    {
        var (_, container) = Make();
        var awaiter = container.Resolve<GameStartedAwaiter>();
        var bus = container.Resolve<SignalBus>();
        var calls = new List<string>();
        awaiter.ExecuteAfterGameStarted(() => calls.Add("a"));
        awaiter.ExecuteAfterGameStarted(() => calls.Add("b"));
        Assert.Empty(calls);
        bus.Fire(new GameSceneLoaded());
        // The second firing must not run the queued actions again; the list still holds one "a"
        // and one "b".
        bus.Fire(new GameSceneLoaded());
        Assert.Equal(["a", "b"], calls);
        // The game has started by now, so the action runs inside this call and needs no further
        // signal.
        awaiter.ExecuteAfterGameStarted(() => calls.Add("c"));
        Assert.Equal(["a", "b", "c"], calls);
    }

    /// <summary>
    /// After the failure the queue is kept whole, not just the part that did not run. The second
    /// firing therefore starts again from the first action, which gives "first" twice before
    /// "second". Queued actions must be able to bear being run again.
    /// </summary>
    [Fact]
    public void A_failing_queued_action_stops_the_rest_reaches_the_sender_and_keeps_the_queue()
    {
        var (_, container) = Make();
        var awaiter = container.Resolve<GameStartedAwaiter>();
        var calls = new List<string>();
        var fail = true;
        awaiter.ExecuteAfterGameStarted(() =>
        {
            calls.Add("first");
            if (fail)
                throw new InvalidOperationException("broken");
        });
        awaiter.ExecuteAfterGameStarted(() => calls.Add("second"));
        var bus = container.Resolve<SignalBus>();
        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(() => bus.Fire(new GameSceneLoaded())).Message);
        Assert.Equal(["first"], calls);
        fail = false;
        bus.Fire(new GameSceneLoaded());
        Assert.Equal(["first", "first", "second"], calls);
    }
}
