/*
 * Launches the real game for each test, drives it through ScriptedPlayer and checks what pausing
 * and the settings do to time, sound, display, stored preferences and the atoms' badges. xUnit
 * builds the class anew for each test, so none of them inherits another's engine, data folder or
 * open windows. The constructor leaves the game at the home window; tests that need a running
 * level call PlayLevel first. Signals and settings go through the game's own container, and a step
 * of the player must follow before their effect is checked on screen.
 */
using System.Collections;
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Settings;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Audio;
using Platform.Injection;
using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Platform.Routines;
using Platform.Signals;
using Platform.Ui;
using Quarkfall.Startup;
using Vostrel.Sound;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>The pause menu and the settings window in the real game, driven by keys and clicks.</summary>
public sealed class PauseAndSettingsTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test keeps one test's saved preferences out of the next; two tests read
    /// prefs.json back from it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-pause").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly DiContainer container;
    private readonly ScriptedPlayer player;

    /// <summary>
    /// The container has to be set before the wait, because Open resolves the window list through
    /// it.
    /// </summary>
    public PauseAndSettingsTests()
    {
        engine = GameLaunch.Launch(data, log).Engine;
        container = GameApplication.ApplicationContainer(engine);
        player = new ScriptedPlayer(engine);
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "the home window never opened");
    }

    /// <summary>
    /// The engine goes first because quitting still stores preferences in the folder. After the
    /// quality test this is a second Dispose of the same engine, so Engine.Dispose has to tolerate
    /// being repeated.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Gives null when no such window is open and the first one when several are, so a non-null
    /// result does not prove that the window is single.
    /// </summary>
    private T? Open<T>() where T : Window => container.Resolve<UiBuilder>().CurrentWindows.OfType<T>().FirstOrDefault();

    private LevelState State => container.Resolve<ILevelStateProvider>().CurrentState;

    private ITimeCounter PlayClock => container.Resolve<ITimeCounterController>().GamePlayTimeCounter;

    [Fact]
    public void Escape_in_play_holds_the_board_time_routines_tweens_and_play_clock_still_and_escape_again_resumes_them()
    {
        PlayLevel(4);
        player.StepSeconds(1f);
        // An electron's orbit, turning in every physics step.
        var orbit = engine.Scenes.ActiveScene.FindComponents<ElectronRotator>().First(r => r.IsRotating).Transform;
        // The callbacks below capture these locals, so the later asserts read what the routine and
        // the tween have written by then.
        var (routineDone, tweened) = (false, 0f);
        var host = engine.CreateObject("test routines").AddComponent<RoutineHost>();
        // The routine and the tween each need one second of game time, so either would finish
        // within the three-second hold if time leaked through the pause.
        host.StartRoutine(AfterGameSeconds(1f, () => routineDone = true));
        engine.Tweens.To(() => tweened, v => tweened = v, 1f, 1f);
        var physicsSteps = 0;
        engine.PhysicsTicked += () => physicsSteps++;

        player.Key(Key.Escape);
        Assert.True(player.StepUntil(() => Open<PauseWindow>() is { IsHolding: true }), "Escape in play did not pause");
        // The snapshot waits for IsHolding rather than the key press, since game time may still
        // run until the menu holds it. These are copied values, while orbit stays a live reference
        // to compare with.
        var (at, gameTime, played, tweenAt, stepsAt) = (orbit.LocalRotation, engine.Time.Time, PlayClock.Time, tweened, physicsSteps);
        player.StepSeconds(3f);

        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(at, orbit.LocalRotation);
        Assert.Equal(gameTime, engine.Time.Time);
        Assert.Equal(played, PlayClock.Time);
        Assert.Equal(tweenAt, tweened);
        Assert.Equal(stepsAt, physicsSteps);
        Assert.False(routineDone);
        // Pausing is not a level state of its own: the level stays Started underneath the menu.
        Assert.Equal(LevelState.Started, State);

        player.Key(Key.Escape);
        // One and a half seconds outlasts the one second that the routine and the tween need, so
        // both must have finished even if they had barely begun before the pause.
        player.StepSeconds(1.5f);
        Assert.Null(Open<PauseWindow>());
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.NotEqual(at, orbit.LocalRotation);
        Assert.True(routineDone);
        Assert.Equal(1f, tweened);
        // The play clock counted the second and a half after the pause, not the three seconds of it.
        Assert.InRange(PlayClock.Time - played, 1.4f, 1.6f);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void The_pause_menu_keeps_a_testers_time_scale_restarts_opens_settings_that_escape_closes_and_resume_closes_it()
    {
        // Level 4 comes after the tutorials, which hide the restart control.
        PlayLevel(4);
        // A scale other than 1 tells restoring the earlier value apart from simply setting normal
        // speed: a resume that wrote 1 would fail here.
        engine.Time.TimeScale = 2f;
        player.Key(Key.Escape);
        Assert.True(player.StepUntil(() => Open<PauseWindow>() is { IsHolding: true }));
        player.Step(20);

        player.Click(Open<PauseWindow>()!.settingsButton!);
        Assert.True(player.StepUntil(() => Open<SettingsWindow>() is not null), "no settings window");
        player.Step(20);
        // With two windows stacked, Escape must close only the upper one. The pause menu below
        // keeps its hold, so the time scale is still 0 afterwards.
        player.Key(Key.Escape);
        player.Step(20);
        Assert.Null(Open<SettingsWindow>());
        Assert.True(Open<PauseWindow>()!.IsHolding, "Escape over the settings left the pause menu too");
        Assert.Equal(0f, engine.Time.TimeScale);

        player.Click(Open<PauseWindow>()!.resumeButton!);
        player.Step(20);
        Assert.Null(Open<PauseWindow>());
        Assert.Equal(2f, engine.Time.TimeScale);

        player.Key(Key.Escape);
        Assert.True(player.StepUntil(() => Open<PauseWindow>() is { IsHolding: true }));
        player.Step(20);
        // Restart leaves the menu by another path than Resume, and it too has to give back the
        // scale of 2 and stay on level 4.
        player.Click(Open<PauseWindow>()!.restartButton!);
        Assert.True(player.StepUntil(() => State == LevelState.Started && Open<GameWindow>() is not null), "Restart did not start the level again");
        Assert.Null(Open<PauseWindow>());
        Assert.Equal(2f, engine.Time.TimeScale);
        Assert.Equal(4, container.Resolve<ILevelProvider>().CurrentLevelNumber);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void Escape_during_the_waits_after_a_level_opens_no_pause_menu()
    {
        PlayLevel(4);
        container.Resolve<SignalBus>().Fire(new LevelCompleting());
        // The key arrives after the level has begun completing. A pause menu opened here would
        // stop the time that the ending is waiting on, hence the check that the scale is still 1.
        player.Key(Key.Escape);
        player.Step(5);
        Assert.Null(Open<PauseWindow>());
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void The_volume_sliders_and_the_home_switches_agree_and_set_the_mixer()
    {
        var home = Open<HomeWindow>()!;
        player.Step(20);
        player.Click(home.settingsButton!);
        Assert.True(player.StepUntil(() => Open<SettingsWindow>() is not null), "the gear opened no settings");
        player.Step(20);
        var window = Open<SettingsWindow>()!;
        var sounds = container.Resolve<Sounds>();
        var mixer = engine.Audio.Mixer;

        window.musicSlider!.Value = 0.5f;
        player.Step();
        Assert.Equal(0.5f, sounds.MusicVolume);
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolumeParameter, out var db));
        // The slider is linear while the mixer takes decibels: 0.5 becomes 20 × log10(0.5), about
        // -6.02 dB.
        Assert.Equal(20f * MathF.Log10(0.5f), db, 2);
        Assert.Equal("50%", window.musicValue!.Content);

        // Zero counts as switching music off, not as a very low volume. The logarithm of 0 is
        // minus infinity, so the mixer gets the fixed OffDecibels instead.
        window.musicSlider.Value = 0f;
        player.Step();
        Assert.False(sounds.MusicEnabled);
        Assert.Equal("Off", window.musicValue.Content);
        mixer.GetFloat(AudioMixer.MusicVolumeParameter, out db);
        Assert.Equal(Sounds.OffDecibels, db);

        // The home switch turns music back on at the volume it had.
        sounds.MusicEnabled = true;
        player.Step();
        // Dragging to 0 did not overwrite the remembered volume, so the slider returns to 0.5 and
        // not to 0.
        Assert.Equal(0.5f, window.musicSlider.Value);
        Assert.Equal("50%", window.musicValue.Content);

        // The link is checked both ways: switching sounds off moves the slider to 0, and moving
        // the slider off 0 switches sounds on again.
        sounds.SoundsEnabled = false;
        player.Step();
        Assert.Equal(0f, window.soundSlider!.Value);
        window.soundSlider.Value = 0.25f;
        player.Step();
        Assert.True(sounds.SoundsEnabled);
        Assert.Equal(0.25f, sounds.SoundVolume);

        // The engine is still running, so the preferences are written out explicitly before the
        // file is read.
        engine.Preferences.Save();
        var stored = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("local:music_volume", stored);
        Assert.Contains("local:sound_volume", stored);
    }

    [Fact]
    public void Quality_full_screen_and_colour_blind_marks_apply_at_once_and_are_stored()
    {
        var display = new FakeDisplay();
        engine.Display = display;
        container.Resolve<UiBuilder>().CreateWindow<SettingsWindow>(withBackground: true);
        player.Step(30);
        var window = Open<SettingsWindow>()!;
        Assert.Equal(RenderQuality.Highest, engine.Rendering.Quality.Level);
        Assert.Equal(SettingsWindow.QualityChosen, ((Image)window.qualityButtons[^1].TargetGraphic!).Color);

        player.Click(window.qualityButtons[0]);
        player.Step();
        Assert.Equal(0, engine.Rendering.Quality.Level);
        // The notice is expected only if level 0 and the highest level differ in antialiasing;
        // when they are equal the text must be empty.
        Assert.Equal(RenderQuality.AntialiasingAt(0) != RenderQuality.AntialiasingAt(RenderQuality.Highest) ? SettingsWindow.SmoothEdgesNotice : "", window.notice!.Content);
        Assert.Equal(SettingsWindow.QualityChosen, ((Image)window.qualityButtons[0].TargetGraphic!).Color);
        Assert.Equal(SettingsWindow.QualityIdle, ((Image)window.qualityButtons[^1].TargetGraphic!).Color);

        player.Click(window.fullscreenToggle!);
        player.Step();
        Assert.True(display.IsFullscreen);
        // The mode changes without the toggle being touched, and the open window has to pick that
        // up on its next step.
        display.SetFullscreen(false); // F11
        player.Step();
        Assert.False(window.fullscreenToggle!.IsOn);

        var settings = container.Resolve<PlayerSettings>();
        var switched = new List<bool>();
        // Collecting the arguments shows more than the final value: the list [true] means that one
        // click raised the event exactly once.
        settings.ColourBlindChanged += switched.Add;
        player.Click(window.colourBlindToggle!);
        player.Step();
        Assert.True(settings.ColourBlind);
        Assert.Equal([true], switched);

        player.Click(window.doneButton!);
        player.Step(30);
        Assert.Null(Open<SettingsWindow>());
        engine.Dispose(); // quitting remembers the window mode it quits in
        var stored = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(0, (int)stored["QualityLevel"]!);
        // False is the mode at quitting, after the switch back, not the full screen chosen by the
        // click. Case is ignored so that either spelling of the boolean passes.
        Assert.Equal("False", (string?)stored["local:fullscreen"], ignoreCase: true);
        Assert.Equal("True", (string?)stored["local:colour_blind"], ignoreCase: true);
    }

    [Fact]
    public void Colour_blind_marks_tell_each_side_by_shape_and_follow_a_capture()
    {
        player.Step(30);
        var view = container.Resolve<Game.Quarkfall.Board.Scene.ILevelViewProvider>().LevelView!;
        var counters = view.LevelSpots.Select(s => s.AtomView.atomUI).ToList();
        // -1 stands for no mark shown, the state expected while the setting is off.
        Assert.All(counters, c => Assert.Equal(-1, c.ShownMark));

        container.Resolve<PlayerSettings>().ColourBlind = true;
        player.Step();

        // Takes a function that picks the spot, so the spot and its mark are read at the moment of
        // the call.
        int Mark(AtomSpotViewProbe probe) => probe(view).AtomView.atomUI.ShownMark;
        Assert.Equal(0, Mark(v => v.PlayerSpot!));
        Assert.Equal(3, Mark(v => v.FinishAtomSpot!));
        // The finish flag matters to the expected mark: an enemy atom gives 3 on the finish spot
        // and 1 elsewhere.
        Assert.All(view.LevelSpots, s => Assert.Equal(
            AtomUI.MarkOf(s.AtomView.AtomType, s == view.FinishAtomSpot), s.AtomView.atomUI.ShownMark));
        // Single also asserts that exactly one counter carries the player's mark. The two checks
        // after it tie the number to the objects: piece 0 is active and piece 1 is not.
        var shown = view.LevelSpots.Select(s => s.AtomView.atomUI).Single(c => c.ShownMark == 0);
        Assert.True(shown.marks[0]!.ActiveSelf);
        Assert.False(shown.marks[1]!.ActiveSelf);

        container.Resolve<PlayerSettings>().ColourBlind = false;
        player.Step();
        Assert.All(counters, c => Assert.Equal(-1, c.ShownMark));
        Assert.All(counters, c => Assert.All(c.marks, m => Assert.False(m!.ActiveSelf)));
    }

    [Fact]
    public void Every_colour_blind_mark_lies_inside_its_grown_badge_and_is_drawn_as_large_as_the_count()
    {
        // An area with the player, enemies, neutral atoms and the finish.
        container.Resolve<ILevelProvider>().MoveTo(11);
        container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        Assert.True(player.StepUntil(() => container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared));
        player.Step(30);
        var view = container.Resolve<Game.Quarkfall.Board.Scene.ILevelViewProvider>().LevelView!;
        // Append with Distinct covers the finish once, whether or not LevelSpots already holds it.
        var counters = view.LevelSpots.Append(view.FinishAtomSpot!).Distinct().Select(s => s.AtomView.atomUI).ToList();
        // Sizes are taken before the marks go on, as the base for the growth check and for the
        // return to normal size at the end.
        var plain = counters.ToDictionary(c => c, c => c.counterRect.SizeDelta.X);

        container.Resolve<PlayerSettings>().ColourBlind = true;
        player.Step(2);
        // All four marks must occur on this level; otherwise the loop below could pass without
        // having measured one of the shapes.
        Assert.Equal([0, 1, 2, 3], counters.Select(c => c.ShownMark).Distinct().Order());
        foreach (var counter in counters.Where(c => c.counterRect.SceneObject.ActiveInHierarchy))
        {
            Assert.Equal(plain[counter] * AtomUI.MarkedGrowth, counter.counterRect.SizeDelta.X, 0.01f);
            var badge = counter.counterRect.ScreenRect;
            var radius = badge.Width / 2f;
            var mark = counter.marks[counter.ShownMark]!;
            var pieces = mark.GetComponentsInChildren<Image>().Select(i => i.Rect.ScreenRect).ToList();
            // The dark disc behind the shape lies inside the badge's disc, the round box the counter layout
            // keeps clear of the neighbours, and the shape inside that disc.
            var disc = pieces[0];
            // One disc lies inside another when the distance of their centres plus the inner
            // radius is at most the outer radius. A disc 20 px wide, 3 px off centre in a badge 28
            // px wide, gives 13 against 14. Half a pixel is allowed on top.
            Assert.True(Vector2.Distance(disc.Center, badge.Center) + (disc.Width / 2f) <= radius + 0.5f,
                $"mark {counter.ShownMark} at {disc} leaves its badge {badge}");
            foreach (var r in pieces.Skip(1))
            {
                // A disc is convex, so a rectangle lies inside it exactly when its four corners
                // do; the farthest corner decides.
                var corners = new[] { r.Min, r.Max, new Vector2(r.X, r.Max.Y), new Vector2(r.Max.X, r.Y) };
                Assert.True(corners.Max(p => Vector2.Distance(p, disc.Center)) <= (disc.Width / 2f) + 0.5f,
                    $"a piece of mark {counter.ShownMark} at {r} leaves its disc {disc}");
            }
            // The shape (its largest piece past the disc behind it) stands at least about as tall as the count's digits.
            var shape = pieces.Skip(1).Max(r => MathF.Max(r.Width, r.Height));
            // Digit height is taken as 0.6 of the font size, then scaled from layout units to
            // screen pixels by the badge's drawn width over its layout width. Font size 20 on a
            // badge 40 units wide drawn at 60 px gives 0.6 × 20 × 1.5 = 18 px.
            var digits = 0.6f * counter.electronCountField.FontSize * (badge.Width / counter.counterRect.SizeDelta.X);
            Assert.True(shape >= digits, $"mark {counter.ShownMark} is {shape:0.0} px against the count's {digits:0.0} px digits");
        }

        // On the still board the grown badges were placed anew: none lies on another.
        var shownBadges = counters.Where(c => c.counterRect.SceneObject.ActiveInHierarchy).Select(c => c.counterRect.ScreenRect).ToList();
        for (var i = 0; i < shownBadges.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a badge with itself.
            for (var j = i + 1; j < shownBadges.Count; j++)
            {
                // Round badges are clear of each other when their centres are at least the sum of
                // their radii apart: widths of 30 and 34 px need 32 px, or 31.5 with the slack.
                Assert.True(Vector2.Distance(shownBadges[i].Center, shownBadges[j].Center) >= ((shownBadges[i].Width + shownBadges[j].Width) / 2f) - 0.5f,
                    $"the marked badges at {shownBadges[i]} and {shownBadges[j]} overlap");
            }
        }

        // Off again, the badges are their own size once more.
        container.Resolve<PlayerSettings>().ColourBlind = false;
        player.Step(2);
        Assert.All(counters, c => Assert.Equal(plain[c], c.counterRect.SizeDelta.X, 0.01f));
    }

    [Fact]
    public void The_keyboard_reaches_every_control_presses_with_enter_moves_sliders_and_backs_out_with_escape()
    {
        var keyboard = engine.Scenes.ActiveScene.FindComponents<WindowKeyboard>().Single();
        var display = new FakeDisplay();
        engine.Display = display;
        var home = Open<HomeWindow>()!;
        player.Step(20);
        Assert.Null(keyboard.Focused);
        player.Key(Key.Enter); // nothing focused: Enter does nothing
        Assert.Equal(LevelState.Prepared, State);

        // Play, the music and sound switches, the gear; back from the first goes round to the last.
        player.Key(Key.Tab);
        Assert.Same(home.playButton, keyboard.Focused);
        // The focus frame is recognised by name: four images under the focused control whose names
        // start with "Focus".
        Assert.Equal(4, keyboard.Focused!.SceneObject.GetComponentsInChildren<Image>().Count(i => i.SceneObject.Name.StartsWith("Focus", StringComparison.Ordinal)));
        ShiftTab();
        Assert.Same(home.settingsButton, keyboard.Focused);
        player.Key(Key.Enter);
        Assert.True(player.StepUntil(() => Open<SettingsWindow>() is not null), "Enter on the gear opened no settings");
        player.Step(20);
        var settings = Open<SettingsWindow>()!;
        Assert.Null(keyboard.Focused); // a new window starts without focus

        // Down moves focus as Tab does, and with nothing focused it takes the first control.
        player.Key(Key.Down);
        Assert.Same(settings.musicSlider, keyboard.Focused);
        player.Key(Key.Left);
        player.Key(Key.Left);
        // The figure depends on both the starting volume and the slider's step per key press;
        // changing either moves it.
        Assert.Equal(0.8f, container.Resolve<Sounds>().MusicVolume, 3);
        player.Key(Key.Tab);
        // The first Tab stops on the one control between the music slider and the full-screen
        // toggle. These runs of Tab count stops, so a control added to the window's order shifts
        // them.
        player.Key(Key.Tab);
        Assert.Same(settings.fullscreenToggle, keyboard.Focused);
        player.Key(Key.Enter);
        Assert.True(display.IsFullscreen);
        player.Key(Key.Tab);
        Assert.Same(settings.qualityButtons[0], keyboard.Focused);
        // Space presses the focused control just as Enter does.
        player.Key(Key.Space);
        Assert.Equal(0, engine.Rendering.Quality.Level);
        player.Key(Key.Tab);
        player.Key(Key.Tab);
        player.Key(Key.Tab);
        Assert.Same(settings.colourBlindToggle, keyboard.Focused);
        player.Key(Key.Enter);
        Assert.True(container.Resolve<PlayerSettings>().ColourBlind);

        player.Key(Key.Escape);
        player.Step(20);
        Assert.Null(Open<SettingsWindow>());
        Assert.Null(keyboard.Focused);
        player.Key(Key.Tab);
        // Focus was on the gear before the settings opened, but it is not remembered: Tab starts
        // again from Play.
        Assert.Same(home.playButton, keyboard.Focused);
        player.Key(Key.Enter);
        player.SkipComic();
        Assert.True(player.StepUntil(() => State == LevelState.Started), "Enter on Play did not start the level");
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    /// <summary>
    /// The finish flag changes the mark of an enemy atom only, from 1 to 3; a used atom has none,
    /// given as -1.
    /// </summary>
    [Theory]
    [InlineData(AtomType.Player, false, 0)]
    [InlineData(AtomType.Player, true, 0)] // the finish taken: the player's now
    [InlineData(AtomType.Enemy, false, 1)]
    [InlineData(AtomType.Enemy, true, 3)]
    [InlineData(AtomType.Neutral, false, 2)]
    [InlineData(AtomType.Used, false, -1)]
    public void Each_side_has_its_own_mark(AtomType type, bool finish, int mark) => Assert.Equal(mark, AtomUI.MarkOf(type, finish));

    /// <summary>
    /// Sends the raw key events because Shift must already be down when Tab goes down, and must be
    /// released afterwards so that it does not alter later keys.
    /// </summary>
    private void ShiftTab()
    {
        player.Device.KeyDown(Key.LeftShift).KeyDown(Key.Tab).KeyUp(Key.Tab).KeyUp(Key.LeftShift);
        player.Step(5);
    }

    private delegate Game.Quarkfall.Board.Atoms.AtomSpotView AtomSpotViewProbe(Game.Quarkfall.Board.Scene.LevelView view);

    /// <summary>
    /// Brings the game from home into play on the given level. The level is chosen before the
    /// signal fires, so home is prepared for it, and on return the level is Started with its game
    /// window open.
    /// </summary>
    private void PlayLevel(int level)
    {
        container.Resolve<ILevelProvider>().MoveTo(level);
        container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        Assert.True(player.StepUntil(() => State == LevelState.Prepared && Open<HomeWindow>() is not null));
        player.Step(20);
        player.Click(Open<HomeWindow>()!.playButton!);
        player.SkipComic();
        Assert.True(player.StepUntil(() => State == LevelState.Started && Open<GameWindow>() is not null), "the level did not start");
    }

    /// <summary>
    /// WaitForSeconds counts game time, so at a time scale of 0 the wait stands still and done is
    /// not called.
    /// </summary>
    private static IEnumerator AfterGameSeconds(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    /// <summary>
    /// An empty component, needed only because a routine is started on a component of a scene
    /// object.
    /// </summary>
    private sealed class RoutineHost : Platform.Scenes.Component;

    /// <summary>
    /// Keeps the requested mode in memory, so tests can switch full screen without changing a real
    /// display.
    /// </summary>
    private sealed class FakeDisplay : IDisplayMode
    {
        public bool IsFullscreen { get; private set; }

        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
    }
}
