/*
 * Drives the launched game through clicks and keys and checks what the player sees on the way back
 * to the home screen: from the pause menu, from the daily level and after a win. The constructor
 * launches the engine and steps it until the home window is up, so the tests start from there.
 * They then advance the game only through the scripted player, and two of them check the board's
 * projection after single frames, because a bad frame in mid-blend would be gone once the view
 * settles. The log sink collects entries throughout, and the tests end by looking for unexpected
 * errors in it.
 */
using System.Numerics;
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Cameras;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Signals;
using Platform.Ui;
using Quarkfall.Startup;
using Vostrel.Ads.FakeAds;
using Vostrel.Ui.Windows;
using LevelLabel = Game.Quarkfall.Board.Presentation.Widgets.LevelLabel;

namespace Quarkfall.Tests.Startup;

/// <summary>The home view after leaving play with Escape, in the real game driven through the scripted input device.</summary>
public sealed class HomeViewAfterPlayTests : IDisposable
{
    /// <summary>
    /// The window size given to the scripted player and also the bounds the projected points are
    /// tested against, so the two cannot drift apart.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-home-view").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly DiContainer container;
    private readonly ScriptedPlayer player;

    public HomeViewAfterPlayTests()
    {
        engine = GameLaunch.Launch(data, log).Engine;
        container = GameApplication.ApplicationContainer(engine);
        player = new ScriptedPlayer(engine, Screen);
        // The launch alone does not open the home window; it takes stepped frames, and the tests
        // rely on it being there.
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "the home window never opened");
    }

    /// <summary>
    /// Looks the window up afresh on each call and gives null when none of that type is open, which
    /// is why it can serve as a StepUntil condition. A window kept in a variable may be closed by a
    /// later step.
    /// </summary>
    private T? Open<T>() where T : Window => container.Resolve<UiBuilder>().CurrentWindows.OfType<T>().FirstOrDefault();

    private Camera MainCamera => engine.Rendering.MainCamera!;

    private CameraBrain Brain => MainCamera.SceneObject.GetComponent<CameraBrain>()!;

    [Fact]
    public void Home_from_the_pause_menu_during_the_lesson_goes_home_framing_the_board_on_every_frame_as_the_first_home_screen_did()
    {
        player.StepSeconds(1f);
        Assert.True(player.StepUntil(() => !Brain.IsBlending), "the first home view never settled");
        AssertBoardInside("the first home screen");
        // Taken only after the blend has ended, as the reference the later return home is compared
        // with.
        var firstHome = MainCamera.Transform.Position;

        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        // Resolved once and kept across the return home, so the last assertions ask this same
        // controller whether its lesson has ended.
        var tutorial = container.Resolve<TutorialController>();
        player.StepSeconds(2f);
        Assert.Equal(TutorialStep.Intro, tutorial.Step);

        player.Key(Key.Escape);
        Assert.True(player.StepUntil(() => Open<PauseWindow>() is not null), "Escape in play did not pause");
        player.Step(20);
        player.Click(Open<PauseWindow>()!.homeButton!);
        // The area is rebuilt and the view blends back to the home framing: no frame on the way may
        // dive into the board, whether the old area, none or the new one is there.
        var sawHome = false;
        // Runs until the home camera has been seen and no blend is left, or for 600 frames at the
        // most. Both conditions are needed: just after the click the brain may not be blending yet
        // while the play camera is still current, and that would pass for settled.
        for (var frame = 0; frame < 600 && !(sawHome && !Brain.IsBlending); frame++)
        {
            player.Step();
            AssertBoardInside($"frame {frame} after Home");
            sawHome |= container.Resolve<GameCamerasController>().CurrentCameraType == CameraType.Home;
        }
        // Tells a loop that ran out of frames from one that settled.
        Assert.True(sawHome && !Brain.IsBlending, "the view never settled on the home framing");
        Assert.True(Vector3.Distance(firstHome, MainCamera.Transform.Position) < 0.05f,
            $"the home view sits at {MainCamera.Transform.Position}, the first home screen at {firstHome}");

        // Home stays home: the level waits for Play, the lesson is gone and nothing restarts it.
        player.StepSeconds(4f);
        Assert.NotNull(Open<HomeWindow>());
        Assert.Null(Open<GameWindow>());
        Assert.Equal(LevelState.Prepared, container.Resolve<ILevelStateProvider>().CurrentState);
        Assert.NotEqual(TutorialStep.Intro, tutorial.Step);
        Assert.NotEqual(TutorialStep.FirstRoad, tutorial.Step);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void Home_from_the_pause_menu_of_the_daily_level_shows_the_players_own_level_and_the_daily_control_still_plays_the_day()
    {
        var daily = container.Resolve<DailyLevelPlay>();
        // Fixes the day, so the label and the area id expected below do not depend on when the
        // test runs.
        daily.Today = () => new DateOnly(2027, 1, 2);
        var levels = container.Resolve<ILevelProvider>();
        var state = container.Resolve<ILevelStateProvider>();
        // Throws when the window is not open, so call it only after waiting for that window.
        string Label<T>() where T : Window => Open<T>()!.SceneObject.GetComponentInChildren<LevelLabel>()!.levelLabel.Content;
        void PlayDailyThenGoHome()
        {
            player.Click(Open<HomeWindow>()!.dailyButton!);
            // Waits for the window and the level state together, as either may come first.
            Assert.True(player.StepUntil(() => Open<GameWindow>() is not null && state.CurrentState == LevelState.Started, 20f), "the daily level did not start");
            Assert.Equal(("Daily  2 Jan", DailyLevels.AreaIdOf(new DateOnly(2027, 1, 2))), (Label<GameWindow>(), levels.CurrentLevel.Config.AreaId));
            player.Key(Key.Escape);
            Assert.True(player.StepUntil(() => Open<PauseWindow>() is not null), "Escape in the daily did not pause");
            player.Click(Open<PauseWindow>()!.homeButton!);
            Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null && state.CurrentState == LevelState.Prepared, 20f), "Home did not lead home");
            player.StepSeconds(0.5f);
            // Home is the player's own level again: its plate, its board and its Play.
            Assert.Equal(("Level  1", 1), (Label<HomeWindow>(), levels.CurrentLevelNumber));
            // After the daily no level may remain set aside and no day may remain in play, or the
            // next Play would not lead to the player's own level.
            Assert.Null(container.Resolve<ILevelReplays>().Aside);
            Assert.Null(daily.Playing);
            // Compares the configured area with the one the shown board really belongs to, which
            // catches a home screen whose label is right over a board left from the daily.
            Assert.Equal(levels.CurrentLevel.Config.AreaId, container.Resolve<ILevelViewProvider>().LevelView!.SceneObject.GetComponentInParent<Game.Quarkfall.Level.Areas.PrefabArea>()!.AreaId);
        }

        player.StepSeconds(1f);
        PlayDailyThenGoHome();
        // The daily control still opens the day's level, and going home from it again still leads to the player's own.
        PlayDailyThenGoHome();

        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null && state.CurrentState == LevelState.Started, 20f), "Play did not start the player's level");
        Assert.Equal(("Level  1", 1, "Area_1"), (Label<GameWindow>(), levels.CurrentLevelNumber, levels.CurrentLevel.Config.AreaId));
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    /// <summary>
    /// Continue on the completion window leads to the next level's home screen: on every frame the
    /// home window is up, each atom's ring as the camera shows it stays inside the window and clear
    /// of the home screen's title, tagline, level plate, stars and buttons, until well after the
    /// view has settled.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void After_Continue_the_next_levels_board_stays_clear_of_the_home_screens_widgets_on_every_frame(int won)
    {
        var bus = container.Resolve<SignalBus>();
        var levels = container.Resolve<ILevelProvider>();
        var state = container.Resolve<ILevelStateProvider>();
        levels.MoveTo(won);
        // MoveTo changes the level number only as far as this test goes; the signal is what brings
        // up the home screen with that level prepared, which the next line waits for.
        bus.Fire(new SwitchingToHome());
        Assert.True(player.StepUntil(() => state.CurrentState == LevelState.Prepared && Open<HomeWindow>() is not null && !Brain.IsBlending, 20f), $"level {won}'s home screen never settled");
        player.StepSeconds(0.5f);
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null && state.CurrentState == LevelState.Started, 20f), $"level {won} did not start");
        player.StepSeconds(1f);
        bus.Fire(new LevelCompleting());
        // SkipComic is called within the condition, so a comic that appears at any point of the
        // wait is skipped and cannot hold up the completion window.
        Assert.True(player.StepUntil(() => { player.SkipComic(); return Open<LevelCompletedWindow>() is not null; }, 30f), "no completion window");
        player.StepSeconds(0.6f);

        var cameras = container.Resolve<GameCamerasController>();
        var headingHome = false;
        // Subscribed before the click on Continue, so the turn towards home cannot be missed, even
        // if it comes within the click's own steps.
        using var towardsHome = bus.Subscribe<SwitchingToHome>(() => headingHome = true);
        player.Click(Open<LevelCompletedWindow>()!.continueButton!);
        var framesAtHome = 0;
        var settledFor = 0f;
        // Goes on until the home view has stood unblended for 1.5 seconds in a row; the 2400
        // frames only bound a run that never settles.
        for (var frame = 0; frame < 2400 && settledFor < 1.5f; frame++)
        {
            // An ad may come between the win and the home screen. It is closed after half a
            // second, and the checks below are skipped for that round.
            if (Open<FakeAdWindow>() is { } ad && ad.closeButton is { } close)
            {
                player.StepSeconds(0.5f);
                player.Click(close);
                continue;
            }
            player.Step();
            // From the turn towards home on, the home view is shown as it stands: where it last was
            // while the next board is built, then its framing of that board, never a sweep from the play view.
            if (headingHome)
            {
                Assert.True(cameras.CurrentCameraType == CameraType.Home && !Brain.IsBlending,
                    $"frame {frame} after Continue: the {cameras.CurrentCameraType} view is shown{(Brain.IsBlending ? " blending" : "")}");
            }
            if (Open<HomeWindow>() is not { } home)
                continue;
            framesAtHome++;
            AssertBoardClearOf(home, $"frame {framesAtHome} of the home screen after level {won}");
            // Any blending frame sets the count back to zero, so a view that rests briefly and
            // moves again has to earn the full 1.5 seconds anew.
            settledFor = Brain.IsBlending ? 0f : settledFor + ScriptedPlayer.Frame;
        }
        Assert.True(settledFor >= 1.5f, "the home screen never settled after Continue");
        Assert.Equal(won + 1, levels.CurrentLevelNumber);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    /// <summary>
    /// Scene object names looked up under the home window. A widget renamed in the game must be
    /// renamed here too, or the count check in AssertBoardClearOf fails.
    /// </summary>
    private static readonly string[] HomeWidgets = ["Title", "Tagline", "Level", "Best stars", "Play", "Levels", "Daily"];

    /// <summary>Every atom's ring on screen inside the window and clear of the home screen's widgets.</summary>
    private void AssertBoardClearOf(HomeWindow home, string when)
    {
        // While the area is being rebuilt there may be no level view, a destroyed one or one
        // without its finish atom; such a frame has no board to measure and passes.
        if (container.Resolve<ILevelViewProvider>().LevelView is not { IsDestroyed: false, FinishAtomSpot: not null } view)
            return;
        var widgets = home.SceneObject.GetComponentsInChildren<UiRect>().Where(r => HomeWidgets.Contains(r.SceneObject.Name)).ToList();
        // Without this a missing widget would simply not be tested, and a duplicate name would go
        // unnoticed.
        Assert.Equal(HomeWidgets.Length, widgets.Count);
        var camera = MainCamera;
        foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot))
        {
            var centre = spot.AtomView.Transform.Position;
            var c = camera.WorldToScreenPoint(centre);
            // A step along the camera's right stays at the centre's depth, so perspective does not
            // shorten it and its length on screen serves as the ring's radius in pixels.
            var e = camera.WorldToScreenPoint(centre + (camera.Transform.Right * spot.RingRadius));
            var radius = new Vector2(e.X - c.X, e.Y - c.Y).Length();
            var at = new Vector2(c.X, c.Y);
            Assert.True(c.Z > 0 && at.X - radius >= 0 && at.X + radius <= Screen.X && at.Y - radius >= 0 && at.Y + radius <= Screen.Y,
                $"{when}: {spot.AtomView.SceneObject.Name}'s ring ({at}, radius {radius:F0}) runs off the window");
            foreach (var widget in widgets)
            {
                var r = widget.ScreenRect;
                // Clamping the ring's centre to the rectangle gives the widget's nearest point.
                // For a widget from (100, 100) to (150, 120) and a centre at (160, 110) that is
                // (150, 110), 10 pixels away, so a radius up to 10 passes. A centre inside the
                // widget gives distance 0 and fails.
                var nearest = Vector2.Clamp(at, new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height));
                Assert.True(Vector2.Distance(nearest, at) >= radius,
                    $"{when}: {spot.AtomView.SceneObject.Name}'s ring ({at}, radius {radius:F0}) lies on the home screen's {widget.SceneObject.Name} ({r})");
            }
        }
    }

    /// <summary>Every atom of the level shown, with its shield's edge, in front of the camera and inside the window.</summary>
    private void AssertBoardInside(string when)
    {
        if (container.Resolve<ILevelViewProvider>().LevelView is not { IsDestroyed: false, FinishAtomSpot: not null } view)
            return;
        foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot))
        {
            var atom = spot.AtomView;
            var centre = atom.Transform.Position;
            // The zero vector tests the centre itself, the other four the shield's edge along the
            // world's X and Z.
            foreach (var edge in new[] { Vector3.Zero, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var p = MainCamera.WorldToScreenPoint(centre + edge * atom.ShieldRadius);
                // The depth is tested as well because a point behind the camera can still project
                // to coordinates within the window.
                Assert.True(p.Z > 0 && p.X >= 0 && p.X <= Screen.X && p.Y >= 0 && p.Y <= Screen.Y,
                    $"{when}: {atom.SceneObject.Name} at {centre} shows at {p} with the camera at {MainCamera.Transform.Position}");
            }
        }
    }

    public void Dispose()
    {
        // The engine goes first, so the game is no longer running on the directory when it is
        // deleted.
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
