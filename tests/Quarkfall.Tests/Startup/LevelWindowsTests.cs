using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Presentation.Widgets;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Signals;
using Platform.Ui;
using Quarkfall.Startup;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>The level windows in the real game, driven by clicks on their controls and keys through the input path.</summary>
public sealed class LevelWindowsTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-windows").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly DiContainer container;
    private readonly ScriptedPlayer player;
    private readonly FlowSignals signals;

    public LevelWindowsTests()
    {
        engine = GameLaunch.Launch(data, log, FlowSignals.Bind).Engine;
        container = GameApplication.ApplicationContainer(engine);
        signals = container.Resolve<FlowSignals>();
        player = new ScriptedPlayer(engine);
        // The start-up's signals are deliberately still in the recorder at this point; the first
        // test reads them, and tests that count signals call Take before they act.
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "the home window never opened");
    }

    private UiBuilder Windows => container.Resolve<UiBuilder>();

    /// <summary>
    /// Searches the open windows afresh on each call, so it must be asked again after a window
    /// closes and reopens. Null means none is open.
    /// </summary>
    private T? Open<T>() where T : Window => Windows.CurrentWindows.OfType<T>().FirstOrDefault();

    private LevelState State => container.Resolve<ILevelStateProvider>().CurrentState;

    [Fact]
    public void The_home_window_opens_on_the_built_level_and_its_play_control_starts_play_with_the_game_window()
    {
        Assert.Equal(["SwitchingToHome", "PrepareLevel", "LevelReadyToStart"], signals.Take());
        Assert.Equal(LevelState.Prepared, State);
        var home = Open<HomeWindow>()!;
        player.Step(20);
        var label = home.SceneObject.GetComponentInChildren<LevelLabel>()!.levelLabel;
        Assert.Equal("Level  1", label.Content);
        // Drawn with one space's gap.
        Assert.Equal(["Level 1"], label.Runs.Select(r => r.Text));

        player.Click(home.playButton!);
        Assert.Contains("LevelStarted", signals.Take());
        player.SkipComic();
        Assert.Null(Open<HomeWindow>());
        // The game window follows once the camera has blended to the game view.
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        var game = Open<GameWindow>();
        player.Step(10);
        var hud = game!.SceneObject.GetComponentInChildren<LevelLabel>()!.levelLabel;
        Assert.Equal("Level  1", hud.Content);
        Assert.Equal(["Level 1"], hud.Runs.Select(r => r.Text));
        Assert.Equal(CameraType.Game, container.Resolve<GameCamerasController>().CurrentCameraType);
        Assert.Equal(LevelState.Started, State);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void The_restart_control_rebuilds_the_level_without_going_home_and_never_opens_a_second_game_window()
    {
        // A main level (the first after the three tutorials): the tutorial levels keep their restart control hidden until their lesson is done.
        GoHomeOn(4);
        // Unlike the tests that play level 1, this one has no comic to skip.
        player.Click(Open<HomeWindow>()!.playButton!);
        player.StepSeconds(2f);
        signals.Take();

        // The signals were cleared just before, so the sequence compared below starts with this
        // press.
        player.Click(Open<GameWindow>()!.restartButton!);
        // A second press while the flow rebuilds the level: the game window is closed and opened again once.
        Assert.True(player.StepUntil(() => signals.Fired.Contains("LevelStarted")), "the restart never started the level again");
        player.StepSeconds(2f);

        // Single rather than not null: a duplicate window is the failure this test is after.
        Assert.Single(Windows.CurrentWindows.OfType<GameWindow>());
        Assert.Null(Open<HomeWindow>());
        Assert.Equal(4, container.Resolve<ILevelProvider>().CurrentLevelNumber);
        Assert.Equal(["LevelRestarting", "LevelEnding", "SkippingHome", "PrepareLevel", "LevelReadyToStart", "SwitchingToGame", "LevelStarted"], signals.Take());

        // Restarting again while the game window is still open after a restart keeps it single too.
        container.Resolve<SignalBus>().Fire(new LevelRestarting());
        // Fired in the same frame as the restart, with no time for the game window to close in
        // between, the case in which a second one could open.
        container.Resolve<SignalBus>().Fire(new LevelStarted());
        player.StepSeconds(2f);
        Assert.Single(Windows.CurrentWindows.OfType<GameWindow>());
    }

    [Fact]
    public void Continue_pressed_twice_on_the_completion_window_moves_on_once_and_the_next_level_opens_at_home()
    {
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        player.StepSeconds(1.5f);
        container.Resolve<SignalBus>().Fire(new LevelCompleting());
        // The game window is gone as soon as LevelCompleting has been fired, without a frame being
        // stepped.
        Assert.Null(Open<GameWindow>());
        Assert.True(player.StepUntil(() => Open<LevelCompletedWindow>() is not null), "no completion window");
        var completed = Open<LevelCompletedWindow>()!;
        player.Step(20);
        signals.Take();

        // The position is taken once, up front, so that both clicks land on the same spot whatever
        // the first one does to the window.
        var at = completed.continueButton!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        // Both clicks are queued on the device before any frame runs, unlike two player.Click
        // calls, so the second arrives before the flow has moved on.
        player.Device.Click(at).Click(at);
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "the home window did not come back");

        Assert.Single(signals.Fired, "LevelCompleted");
        // A second LevelCompleted would have advanced the number again, to 3.
        Assert.Equal(2, container.Resolve<ILevelProvider>().CurrentLevelNumber);
    }

    [Fact]
    public void Play_pressed_twice_while_the_home_window_fades_out_starts_play_once()
    {
        var home = Open<HomeWindow>()!;
        player.Step(20);
        signals.Take();
        var at = home.playButton!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        // Queued together as in the completion test; the second press has to be ignored while the
        // home window is on its way out.
        player.Device.Click(at).Click(at);
        // Six frames, a tenth of a second at 60 a second, are enough for both presses to be
        // handled.
        player.Step(6);
        Assert.Single(signals.Fired, "LevelStarted");
    }

    [Fact]
    public void A_restart_during_the_lesson_leaves_one_lesson_running_from_its_start()
    {
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        var tutorial = container.Resolve<Game.Quarkfall.Board.Presentation.Tutorial.TutorialController>();
        player.StepSeconds(4f);
        Assert.Equal(Game.Quarkfall.Board.Presentation.Tutorial.TutorialStep.Intro, tutorial.Step);
        // The lesson hides the restart control; a restart comes from the debug key or the flow here.
        var starts = 0;
        using var counting = container.Resolve<SignalBus>().Subscribe<LevelStarted>(() => starts++);
        container.Resolve<SignalBus>().Fire(new LevelRestarting());
        // The comic before level 1 was seen once in this save: the restart goes straight to play.
        Assert.True(player.StepUntil(() => starts > 0, 5f), "the level did not start again");
        Assert.Null(player.Comic);
        Assert.True(player.StepUntil(() => tutorial.Step == Game.Quarkfall.Board.Presentation.Tutorial.TutorialStep.Intro, 5f));
        Assert.True(tutorial.secondPopup.Alpha == 0f && tutorial.thirdPopup.Alpha == 0f, "the earlier lesson's popups are still up");
        // Had the first lesson gone on, it would be at its first road by now; the new one is still in its intro.
        player.StepSeconds(4f);
        Assert.Equal(Game.Quarkfall.Board.Presentation.Tutorial.TutorialStep.Intro, tutorial.Step);
        Assert.True(player.StepUntil(() => tutorial.Step == Game.Quarkfall.Board.Presentation.Tutorial.TutorialStep.FirstRoad, 10f));
        player.StepSeconds(0.5f);
        Assert.Equal(1f, tutorial.thirdPopup.Alpha, 2);
        Assert.Equal(0f, tutorial.firstPopup.Alpha);
    }

    [Fact]
    public void Escape_backs_out_from_the_failure_window_to_play_from_play_to_the_pause_menu_and_from_home_asks_once_then_quits()
    {
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        player.StepSeconds(1.5f);
        container.Resolve<SignalBus>().Fire(new LevelFailing());
        Assert.True(player.StepUntil(() => Open<LevelFailedWindow>() is not null), "no failure window");
        // From the window's first frame the board's counters are under it, not seen through it as it fades in.
        var counters = container.Resolve<Game.Quarkfall.Board.Scene.ILevelViewProvider>().LevelView!.SceneObject
            .GetComponentsInChildren<Game.Quarkfall.Board.Atoms.AtomUI>().ToList();
        Assert.NotEmpty(counters);
        Assert.All(counters, c => Assert.Equal(0f, c.group!.Alpha));
        player.Step(20);
        // It names the level as the completion window does; failed from the debug keys, no fight says why.
        var failed = Open<LevelFailedWindow>()!;
        Assert.Equal("Level 1 \u2022 First light", failed.levelText!.Content);
        Assert.Equal("", failed.reasonText!.Content);
        var lines = failed.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains("Out of electrons", lines);
        Assert.Contains("Take weaker atoms first and come back stronger.", lines);

        player.Key(Key.Escape);
        player.StepSeconds(0.5f);
        player.SkipComic();
        Assert.True(player.StepUntil(() => State == LevelState.Started && Open<GameWindow>() is not null), $"Escape on the failure window left the level {State}");
        Assert.Null(Open<LevelFailedWindow>());
        player.StepSeconds(1.5f);

        player.Key(Key.Escape);
        Assert.True(player.StepUntil(() => Open<PauseWindow>() is not null), "Escape in play did not pause");
        player.Step(20);
        player.Click(Open<PauseWindow>()!.homeButton!);
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "the pause menu's Home did not go home");
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Null(Open<GameWindow>());
        Assert.Equal(1, container.Resolve<ILevelProvider>().CurrentLevelNumber);
        player.Step(20);

        Assert.False(engine.IsQuitting);
        var home = Open<HomeWindow>()!;
        var notice = home.quitNotice!;
        Assert.False(notice.SceneObject.ActiveInHierarchy);
        player.Key(Key.Escape);
        Assert.False(engine.IsQuitting);
        // The question stands as a notice low in the middle, fading in; the corner's quiet hint stays as it was.
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.Equal("Press Esc again to quit", home.quitNoticeText!.Content);
        Assert.Equal("Esc twice quits", home.quitHint!.Content);
        var plate = notice.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(player.Device.ScreenSize.X / 2f, plate.Center.X, 1f);
        Assert.True(plate.Center.Y < player.Device.ScreenSize.Y / 2f, $"the notice at {plate} is not low on the window");
        Assert.True(notice.Alpha < 1f, "the notice did not fade in");
        player.StepSeconds(HomeWindow.QuitNoticeFadeSeconds + 0.05f);
        Assert.Equal(1f, CanvasGroup.AlphaOf(home.quitNoticeText.SceneObject.Transform), 2);
        // Left standing, it fades out and goes with the question, and the next press asks again.
        player.StepSeconds(HomeWindow.QuitAgainSeconds - (1.5f * HomeWindow.QuitNoticeFadeSeconds) - 0.05f);
        Assert.True(home.AskingToQuit);
        Assert.InRange(notice.Alpha, 0.01f, 0.99f);
        player.StepSeconds(0.5f);
        Assert.False(home.AskingToQuit);
        Assert.False(notice.SceneObject.ActiveInHierarchy);
        player.Key(Key.Escape);
        Assert.False(engine.IsQuitting);
        player.StepSeconds(1f);
        player.Key(Key.Escape);
        Assert.True(engine.IsQuitting);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void Escape_skips_the_comic_once_it_may_be_skipped_and_the_comic_plays_once_per_save()
    {
        player.Click(Open<HomeWindow>()!.playButton!);
        Assert.True(player.StepUntil(() => player.Comic is not null, 5f), "no comic before level 1");
        var comic = player.Comic!;
        Assert.False(comic.animator.SkipHintShown);
        player.Key(Key.Escape);
        Assert.Same(comic, player.Comic);
        // Too early to skip, but the hint shows at once rather than the key going unanswered.
        Assert.True(comic.animator.SkipHintShown);
        // Past its skip delay Escape ends it as a click does.
        player.StepSeconds(3f);
        Assert.False(comic.IsDestroyed);
        player.Key(Key.Escape);
        player.Step(5);
        Assert.True(comic.IsDestroyed);
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window after the comic");
        Assert.False(engine.IsQuitting);
        Assert.True(container.Resolve<Game.Quarkfall.Level.Progress.IComicsSeen>().HasSeen(1, afterFinish: false));
    }

    [Fact]
    public void A_win_shows_its_level_stars_and_electrons_pays_new_stars_with_the_wallet_rolling_up_and_a_replay_pays_nothing()
    {
        var results = container.Resolve<Game.Quarkfall.Level.Stars.ILevelResults>();
        var stars = container.Resolve<Game.Quarkfall.Level.Stars.ILevelStars>();
        var wallet = container.Resolve<Vostrel.Economy.Accounts.IWallet>();
        var quarks = Game.Quarkfall.Level.Stars.Quarks.Instance;
        Assert.Equal(0, Open<HomeWindow>()!.starRow!.Shown);
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        player.StepSeconds(1.5f);

        // Level 1's best win keeps 2 electrons: a win with 2 is worth three stars, 10 + 15 + 25 quarks.
        ((Game.Quarkfall.Level.Stars.LevelResults)results).Complete(2);
        container.Resolve<SignalBus>().Fire(new LevelCompleting());
        Assert.True(player.StepUntil(() => Open<LevelCompletedWindow>() is not null), "no completion window");
        var window = Open<LevelCompletedWindow>()!;
        Assert.Equal("Level 1 \u2022 First light", window.levelText!.Content);
        Assert.Equal("2 electrons made it", window.electronsText!.Content);
        Assert.Equal("+50", window.rewardText!.Content);
        Assert.Equal(3, window.starRow!.Shown);
        Assert.Equal(3, stars.BestOf(1));
        Assert.Equal(50, (int)wallet.GetAmountOf(quarks).Value);
        // The pay is in the wallet at once; the window's counter starts below it and rolls up after the stars.
        player.Step(10);
        Assert.Equal(0, window.walletCounter!.Value);
        player.StepSeconds(LevelCompletedWindow.StarsDelay + (3 * LevelCompletedWindow.StarsGap) + LevelCompletedWindow.RollSeconds + 0.3f);
        Assert.Equal(50, window.walletCounter.Value);
        Assert.Equal("50", window.walletCounter.counter!.Content);
        // "+50" and its coin read as one pair in the middle of the window; the wallet has its label to its left.
        Rect Of(Platform.Scenes.Component c) => c.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var pay = Of(window.rewardText.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiRect>()!);
        var coin = Of(window.rewardIcon!);
        var middle = Of(window.continueButton!).Center.X;
        Assert.Equal(middle, (pay.X + coin.Max.X) / 2f, 2f);
        Assert.InRange(coin.X - pay.Max.X, 0f, coin.Width / 2f);
        Assert.Equal(pay.Center.Y, coin.Center.Y, 1f);
        var label = window.SceneObject.GetComponentsInChildren<Text>().Single(t => t.Content == "Wallet");
        var labelEnd = Of(label).Max.X;
        var purse = Of(window.walletCounter);
        Assert.InRange(purse.X - labelEnd, 4f, 30f);
        Assert.Equal(Of(label).Center.Y, purse.Center.Y, 1f);
        Assert.True(purse.Max.Y < coin.Y, "the wallet row runs into the pay's row");

        // The same level won again, no better: no pay, and the window says so.
        player.Click(window.continueButton!);
        GoHomeOn(1);
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        player.StepSeconds(1.5f);
        ((Game.Quarkfall.Level.Stars.LevelResults)results).Complete(1);
        container.Resolve<SignalBus>().Fire(new LevelCompleting());
        Assert.True(player.StepUntil(() => Open<LevelCompletedWindow>() is not null), "no second completion window");
        window = Open<LevelCompletedWindow>()!;
        Assert.Equal("1 electron made it", window.electronsText!.Content);
        Assert.Equal("", window.rewardText!.Content);
        Assert.False(window.rewardIcon!.SceneObject.ActiveInHierarchy, "a coin beside no pay");
        Assert.Equal("Bring 2 for three stars", window.hintText!.Content);
        Assert.Equal(2, window.starRow!.Shown);
        Assert.Equal(3, stars.BestOf(1));
        Assert.Equal(50, (int)wallet.GetAmountOf(quarks).Value);
    }

    /// <summary>Moves the player to <paramref name="level"/> and shows its home window, as the debug level chooser does.</summary>
    private void GoHomeOn(int level)
    {
        // The level is moved first because going home prepares whichever level is current at that
        // moment.
        container.Resolve<ILevelProvider>().MoveTo(level);
        container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        // Prepared alone could still describe the level shown before the move, so the level number
        // is checked with it.
        Assert.True(player.StepUntil(() => State == LevelState.Prepared && container.Resolve<ILevelProvider>().CurrentLevel.LevelNumber == level));
        player.Step(20);
        // Clears the signals of this detour, so that callers start with an empty record.
        signals.Take();
    }

    public void Dispose()
    {
        // The engine goes first, as it works on the data folder until it is disposed.
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
