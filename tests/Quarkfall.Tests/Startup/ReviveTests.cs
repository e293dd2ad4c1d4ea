/*
 * Runs the real game and checks what follows a lost level: an offer to revive, a failure window or
 * a retry. A test calls Launch to start the engine, container and player, then usually Play to
 * bring a level into its game window, and then fires the loss signal itself on the SignalBus. From
 * there it steps frames, clicks controls and reads open windows, the countdown and the recorded
 * flow signals. The fields are filled by Launch, so it has to come first; xUnit makes a new
 * instance for a test, which gives it its own data folder and log.
 */
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Ads;
using Vostrel.Ads.FakeAds;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>The revive offer of a loss (raised here as the flow's own signal), in the real game with the debug build's test ads.</summary>
public sealed class ReviveTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-revive").FullName;
    private readonly MemoryLogSink log = new();
    private Engine engine = null!;
    private DiContainer container = null!;
    private ScriptedPlayer player = null!;
    private FlowSignals signals = null!;

    /// <summary>Starts the game; <paramref name="adProvider"/>, when given, stands in for the debug build's test ads.</summary>
    private void Launch(IAdProvider? adProvider = null)
    {
        // The callback binds into the container during start-up, which is why FlowSignals can be
        // resolved below. With a null adProvider nothing is bound for ads and the game keeps its
        // own provider.
        engine = GameLaunch.Launch(data, log, c =>
        {
            FlowSignals.Bind(c);
            if (adProvider is not null)
                c.Bind<IAdProvider>().FromInstance(adProvider).AsSingle();
        }).Engine;
        container = GameApplication.ApplicationContainer(engine);
        signals = container.Resolve<FlowSignals>();
        player = new ScriptedPlayer(engine);
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "no home window");
    }

    /// <summary>
    /// Gives the first open window of the type or null, so the tests use null as proof that a
    /// window is not showing.
    /// </summary>
    private T? Open<T>() where T : Window => container.Resolve<UiBuilder>().CurrentWindows.OfType<T>().FirstOrDefault();

    /// <summary>The first main level, after the three tutorial levels.</summary>
    private const int FirstMainLevel = 4;

    /// <summary>
    /// Moves the progression to the level, goes through home to the play button, and returns once
    /// the game window is open. Launch must have run, because the button is taken from the home
    /// window.
    /// </summary>
    private void Play(int level)
    {
        container.Resolve<ILevelProvider>().MoveTo(level);
        container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        Assert.True(player.StepUntil(() => container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared));
        player.Step(20);
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        player.Step(20);
        // Empties the record of the signals that led here, so a test's next Take starts with the
        // loss it fires.
        signals.Take();
    }

    /// <summary>
    /// No frame is stepped between the Fire and the signal check, so the chain from ProcessFail to
    /// LevelEnding has to run inside the Fire call.
    /// </summary>
    [Fact]
    public void On_a_tutorial_level_a_loss_goes_straight_to_the_failure_window_without_a_revive_offer()
    {
        Launch();
        Play(1);
        container.Resolve<SignalBus>().Fire(new ProcessFail());
        Assert.Null(Open<ReviveWindow>());
        Assert.Equal(["ProcessFail", "LevelFailing", "LevelEnding"], signals.Take());
        Assert.True(player.StepUntil(() => Open<LevelFailedWindow>() is not null));
    }

    [DebugBuildFact]
    public void A_tutorial_level_the_pacing_would_allow_an_ad_on_shows_no_interstitial_before_its_retry()
    {
        Launch();
        var ads = container.Resolve<IAdvertiser>();
        Assert.True(player.StepUntil(() => ads.HasRewardedVideoAndNotCapped(ReviveWindow.Placement), 10f), "the test ads never got ready");
        // The third tutorial level is at the pacing's first ad level.
        Play(3);
        Assert.True(container.Resolve<ILevelProvider>().CurrentLevel.Config.IsTutorial);
        // Shows that an interstitial is available for level 3, so its absence at the end comes
        // from the level being a tutorial and not from a missing or capped ad.
        Assert.True(ads.HasInterstitialAndNotCapped(Vostrel.Ads.AdPlacements.LevelFailed, 3));
        container.Resolve<SignalBus>().Fire(new LevelFailing());
        Assert.True(player.StepUntil(() => Open<LevelFailedWindow>() is not null));
        player.StepSeconds(0.5f);
        player.Click(Open<LevelFailedWindow>()!.restartButton!);
        Assert.True(player.StepUntil(() => signals.Fired.Contains("LevelStarted"), 5f), "the retry did not start");
        Assert.Null(Open<FakeAdWindow>());
    }

    [Fact]
    public void The_countdown_starts_at_3_and_at_0_refuses_once_so_the_loss_goes_on()
    {
        Launch();
        Play(FirstMainLevel);
        container.Resolve<SignalBus>().Fire(new ProcessFail());
        var revive = Open<ReviveWindow>()!;
        player.Step(2);
        Assert.Equal("3", revive.secondsLabel.Content);
        // Two frames and 2.5 seconds leave about 0.47 of the 3 seconds. The label still reads 1,
        // so it rounds up, and the loss has not gone on yet.
        player.StepSeconds(2.5f);
        Assert.Equal("1", revive.secondsLabel.Content);
        Assert.Equal(["ProcessFail"], signals.Take());
        // Takes the total past 3 seconds. The exact list then proves that the refusal sends each
        // signal once.
        player.StepSeconds(1f);
        Assert.Equal(["LevelFailing", "LevelEnding"], signals.Take());
        Assert.True(player.StepUntil(() => Open<LevelFailedWindow>() is not null));
        Assert.Null(Open<ReviveWindow>());
    }

    [Fact]
    public void An_attempt_while_no_rewarded_ad_is_ready_leaves_the_button_off_and_the_countdown_running()
    {
        Launch(new NoAdProvider());
        Play(FirstMainLevel);
        Assert.False(container.Resolve<IAdvertiser>().HasRewardedVideoAndNotCapped(ReviveWindow.Placement));
        container.Resolve<SignalBus>().Fire(new ProcessFail());
        var revive = Open<ReviveWindow>()!;
        player.Step(10);
        player.Click(revive.reviveButton);
        Assert.Null(Open<FakeAdWindow>());
        Assert.False(revive.reviveButton.Interactable);
        var left = revive.TimeLeft;
        player.StepSeconds(0.5f);
        // Half a second has passed; the margin of 0.1 allows for frame rounding.
        Assert.True(revive.TimeLeft < left - 0.4f, "the countdown stopped");
    }

    [DebugBuildFact]
    public void An_ad_closed_early_resumes_the_countdown_where_it_stopped_and_a_watched_one_lets_play_go_on()
    {
        Launch();
        var ads = container.Resolve<IAdvertiser>();
        Assert.True(player.StepUntil(() => ads.HasRewardedVideoAndNotCapped(ReviveWindow.Placement), 10f), "the test ads never got ready");
        Play(FirstMainLevel);
        container.Resolve<SignalBus>().Fire(new ProcessFail());
        var revive = Open<ReviveWindow>()!;
        player.StepSeconds(1f);
        player.Click(revive.reviveButton);
        Assert.True(player.StepUntil(() => Open<FakeAdWindow>() is not null), "no rewarded ad");
        var left = revive.TimeLeft;
        // Longer than the whole 3 second countdown, so a countdown still running behind the ad
        // would have expired. The exact comparison below allows not even one frame of loss.
        player.StepSeconds(5f);
        Assert.Equal(left, revive.TimeLeft);
        player.Click(Open<FakeAdWindow>()!.closeButton!);
        player.StepSeconds(0.5f);
        // The close click steps 3 frames and the wait about 30, some 0.55 seconds in all, which
        // lies inside the range of 0.35 to 0.65.
        Assert.InRange(revive.TimeLeft, left - 0.65f, left - 0.35f);
        Assert.True(revive.reviveButton.Interactable);

        player.Click(revive.reviveButton);
        Assert.True(player.StepUntil(() => Open<FakeAdWindow>() is not null));
        player.Click(Open<FakeAdWindow>()!.watchButton!);
        player.StepSeconds(1f);
        Assert.Null(Open<ReviveWindow>());
        // Nothing has been taken since Play, so this covers both ads and the time between them.
        Assert.DoesNotContain("LevelFailing", signals.Take());
        Assert.Equal(LevelState.Started, container.Resolve<ILevelStateProvider>().CurrentState);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Command: ReviveCommand was canceled", StringComparison.Ordinal));
        Assert.False(container.Resolve<ITimeCounterController>().GamePlayTimeCounter.IsPaused);
    }

    public void Dispose()
    {
        // The engine is still null when Launch failed early, hence the null check. It quits before
        // the folder goes, since the game keeps its data there.
        engine?.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
