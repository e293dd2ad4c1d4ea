/*
 * Fires the level flow's signals on the bus of a launched game and checks which signals follow, in
 * which order, and what level, state, camera and area result. FlowSignals is bound into the
 * container at launch and records what is fired; Take hands over the names gathered so far and
 * starts a new list, so the comparisons are exact for the stretch since the last Take. The work
 * behind a signal may need several frames, so the tests step the engine until the state they wait
 * for is reached.
 */
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Startup;

/// <summary>The level flow's signal lists as the real start-up binds them, driven by their signals.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-flow").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly DiContainer container;
    private readonly SignalBus bus;
    private readonly FlowSignals signals;

    public LevelFlowTests()
    {
        var game = GameLaunch.Launch(data, log, FlowSignals.Bind);
        engine = game.Engine;
        container = GameApplication.ApplicationContainer(engine);
        bus = container.Resolve<SignalBus>();
        signals = container.Resolve<FlowSignals>();
        Assert.True(engine.StepUntil(() => State == LevelState.Prepared, 300), $"the first level is {State}");
        // Drops the signals of the start-up, so a test's first list holds only what it caused
        // itself.
        signals.Take();
    }

    private LevelState State => container.Resolve<ILevelStateProvider>().CurrentState;

    private ILevelProvider Levels => container.Resolve<ILevelProvider>();

    [Fact]
    public void A_win_ends_the_level_advances_and_saves_the_number_and_goes_home_to_the_next_level()
    {
        bus.Fire(new LevelStarted());
        new ScriptedPlayer(engine).SkipComic();
        Assert.True(engine.StepUntil(() => container.Resolve<GameCamerasController>().CurrentCameraType == CameraType.Game, 10));
        bus.Fire(new LevelCompleting());
        // No frame is stepped between LevelCompleting and this check, so LevelEnding has to follow
        // within the Fire call.
        Assert.Equal(["LevelStarted", "LevelCompleting", "LevelEnding"], signals.Take());
        Assert.Equal(LevelState.Completing, State);

        bus.Fire(new LevelCompleted());
        // The number has to advance at once, before the next level is built in the frames that
        // follow.
        Assert.Equal(2, Levels.CurrentLevelNumber);
        Assert.True(engine.StepUntil(() => State == LevelState.Prepared, 300));
        Assert.Equal(["LevelCompleted", "LevelEnded", "SwitchingToHome", "PrepareLevel", "LevelReadyToStart"], signals.Take());
        Assert.Equal(CameraType.Home, container.Resolve<GameCamerasController>().CurrentCameraType);
        Assert.Equal("Area_2", container.Resolve<PrefabLevelParent>().AreaInstance!.AreaId);
        engine.StepFrames(3);
        Assert.Contains(log.Entries, e => e.Message.Contains("Loading level 2 with id: tutorial_2, area: Area_2", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restart_or_a_loss_rebuilds_the_same_level_and_plays_it_again_without_going_home(bool restart)
    {
        bus.Fire(new LevelStarted());
        new ScriptedPlayer(engine).SkipComic();
        engine.StepFrames(5);
        var played = container.Resolve<PrefabLevelParent>().AreaInstance!;
        signals.Take();

        if (restart)
        {
            bus.Fire(new LevelRestarting());
        }
        else
        {
            bus.Fire(new LevelFailing());
            // A loss stays in Failing, even after two seconds, until LevelFailed is fired; the
            // flow does not move on by itself.
            engine.StepSeconds(2f);
            Assert.Equal(LevelState.Failing, State);
            bus.Fire(new LevelFailed());
        }
        Assert.True(engine.StepUntil(() => signals.Fired.Contains("LevelStarted"), 300), $"the level is {State}");

        // Both ways share the rebuild from SkippingHome on and lack SwitchingToHome. The loss also
        // passes through LevelFailed and LevelEnded, while a restart goes from LevelEnding
        // straight to SkippingHome.
        string[] expected = restart
            ? ["LevelRestarting", "LevelEnding", "SkippingHome", "PrepareLevel", "LevelReadyToStart", "SwitchingToGame", "LevelStarted"]
            : ["LevelFailing", "LevelEnding", "LevelFailed", "LevelEnded", "SkippingHome", "PrepareLevel", "LevelReadyToStart", "SwitchingToGame", "LevelStarted"];
        Assert.Equal(expected, signals.Take());
        Assert.Equal(1, Levels.CurrentLevelNumber);
        var fresh = container.Resolve<PrefabLevelParent>().AreaInstance!;
        // The level number is unchanged, so only a new area instance, with the old one destroyed,
        // proves that the level was rebuilt.
        Assert.NotSame(played, fresh);
        Assert.True(played.IsDestroyed);
    }

    /// <summary>
    /// At 60 frames a second a delay of 0.5 seconds takes 0.5 × 60 = 30 steps. Zero and negative
    /// delays still take one, which keeps the signal out of the frame that asked for the build.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.5f, 30)]
    public void The_ready_signal_follows_the_build_after_the_loading_delay_and_never_in_the_same_frame(float delay, int frames)
    {
        container.Resolve<Game.Quarkfall.Level.Configs.LevelBasedConfigs>().LevelSettings.LevelLoadingDelay = delay;
        var ready = false;
        // The underscore is a real variable here, not a discard, so the subscription lasts until
        // the method ends.
        using var _ = bus.Subscribe<LevelReadyToStart>(() => ready = true);
        bus.Fire(new PrepareLevel(Levels.CurrentLevel));
        var waited = 0;
        // The cap makes a signal that never comes fail the count below instead of looping forever.
        while (!ready && waited < 100)
        {
            engine.Step(1f / 60f);
            waited++;
        }
        Assert.Equal(frames, waited);
    }

    [Fact]
    public void Quitting_during_the_wait_after_a_win_cancels_the_wait_and_the_completion_window_never_opens()
    {
        bus.Fire(new LevelStarted());
        new ScriptedPlayer(engine).SkipComic();
        engine.StepSeconds(1.5f);
        bus.Fire(new LevelCompleting());
        // Long enough to be inside the wait that follows a win, short enough that the completion
        // window has not opened.
        engine.StepSeconds(0.3f);
        engine.NotifyQuit();
        engine.StepSeconds(2f);

        var windows = container.Resolve<Vostrel.Ui.Windows.UiBuilder>().CurrentWindows;
        Assert.DoesNotContain(windows, w => w is Game.Quarkfall.Level.Windows.LevelCompletedWindow);
        // The cancelled wait surfaces as a failed LevelCompleting command, and this entry shows
        // that the command was really interrupted and not merely slow.
        Assert.Contains(log.Entries, e => e.Message == "Error occurred while processing command for signal: LevelCompleting. See next log for more details");
    }

    public void Dispose()
    {
        // Stops the game before its data directory is removed.
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
