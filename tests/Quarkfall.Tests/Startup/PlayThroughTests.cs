using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Persistence.Storage;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The game from the real program start-up, played as a player plays it: clicks on the windows'
/// controls and roads drawn with the pointer, all through the scripted input device, on the manual
/// clock. The first tutorial level is won, the second is lost once, retried and won, the first main
/// level is restarted from its game window; the saved level survives a second run of the program.
/// </summary>
public sealed class PlayThroughTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-play").FullName;

    [Fact]
    public void Two_tutorial_levels_are_played_won_lost_retried_and_restarted_and_a_second_run_resumes_at_the_saved_level()
    {
        var log = new MemoryLogSink();
        var sounds = new PlayedClips();
        var engine = GameLaunch.Launch(data, log, c =>
        {
            FlowSignals.Bind(c);
            c.Engine!.Audio.Device = sounds;
        }).Engine;
        var game = new PlayedGame(engine);
        var signals = game.Container.Resolve<FlowSignals>();
        var tutorial = game.Container.Resolve<TutorialController>();
        var roads = new List<AtomRoadTransaction>();
        game.Container.Resolve<DrawerController>().OnTransactionCreated += roads.Add;

        // Level 1, a tutorial: home, play, its comic, the lesson, the first road wins it.
        game.WaitFor<HomeWindow>();
        Assert.Equal(["SwitchingToHome", "PrepareLevel", "LevelReadyToStart"], signals.Take());
        game.Player.Click(game.Open<HomeWindow>()!.playButton!);
        Assert.NotNull(game.Player.Comic);
        game.Player.SkipComic();
        game.WaitFor<GameWindow>();
        Assert.Equal(TutorialStep.Intro, tutorial.Step);
        Assert.False(game.View.restartButton!.SceneObject.ActiveSelf, "the restart control shows during the lesson");
        // While the intro runs a stroke draws nothing.
        game.Road("Start", "Finish", expectAccepted: false);
        Assert.Empty(roads);
        Assert.True(game.Player.StepUntil(() => tutorial.Step == TutorialStep.FirstRoad, 15f), $"the lesson is at {tutorial.Step}");
        Assert.True(tutorial.tutorialHand.Alpha > 0.9f, "no hand to follow");
        game.Road("Start", "Finish");
        Assert.Equal(TutorialStep.FirstFight, tutorial.Step);
        Assert.Equal(0f, tutorial.tutorialHand.Alpha);
        AssertSideGlow(game.Player, tutorial);
        game.WaitFor<LevelCompletedWindow>(20f);
        Assert.Equal(["LevelStarted", "LevelCompleting", "LevelEnding"], signals.Take());
        Assert.True(game.Player.StepUntil(() => tutorial.Step == TutorialStep.Done, 20f), $"the lesson ended at {tutorial.Step}");
        AssertNoPopupShows(tutorial);
        game.Player.Click(game.Open<LevelCompletedWindow>()!.continueButton!);

        // Level 2, the second tutorial: lost once by attacking the finish too early, retried, won.
        game.WaitFor<HomeWindow>();
        Assert.Equal(["LevelCompleted", "LevelEnded", "SwitchingToHome", "PrepareLevel", "LevelReadyToStart"], signals.Take());
        AssertSaved(game, 2);
        game.Player.Click(game.Open<HomeWindow>()!.playButton!);
        Assert.Null(game.Player.Comic);
        game.WaitFor<GameWindow>();
        Assert.True(game.Player.StepUntil(() => tutorial.Step == TutorialStep.FirstRoad, 15f));
        game.Road("Start", "Finish");
        game.WaitFor<LevelFailedWindow>(20f);
        // A tutorial level offers no revive and no interstitial.
        Assert.Null(game.Open<ReviveWindow>());
        Assert.Equal(["LevelStarted", "LevelFailing", "LevelEnding"], signals.Take());
        game.Player.Click(game.Open<LevelFailedWindow>()!.restartButton!);
        Assert.Null(game.Open<Vostrel.Ads.FakeAds.FakeAdWindow>());
        game.WaitFor<GameWindow>();
        Assert.Equal(["LevelFailed", "LevelEnded", "SkippingHome", "PrepareLevel", "LevelReadyToStart", "SwitchingToGame", "LevelStarted"], signals.Take());
        Assert.Single(game.Windows.CurrentWindows.OfType<GameWindow>());
        Assert.Equal(2, game.Levels.CurrentLevelNumber);
        Assert.True(game.Player.StepUntil(() => tutorial.Step == TutorialStep.FirstRoad, 15f));
        game.Road("Start", "Drifter");
        Assert.True(game.Player.StepUntil(() => game.View.PlayerInput.IsInputEnabled && game.Atom("Drifter").AtomType == AtomType.Player, 20f), "the neutral atom was not taken");
        // Taking a neutral atom is no fight: the lesson's closing waits for the first fight won.
        game.Player.StepSeconds(2f);
        Assert.Equal(TutorialStep.FirstFight, tutorial.Step);
        Assert.False(game.View.restartButton!.SceneObject.ActiveSelf);
        game.Road("Drifter", "Finish");
        Assert.True(game.Player.StepUntil(() => tutorial.Step >= TutorialStep.Closing, 20f), $"the lesson is at {tutorial.Step}");
        // After the second level its comic plays before the completion window.
        Assert.True(game.Player.StepUntil(() => game.Player.Comic is not null, 20f), "no comic after the second level");
        // The lesson's popups went with the level: none is left behind the comic.
        AssertNoPopupShows(tutorial);
        Assert.Equal(TutorialStep.Done, tutorial.Step);
        game.Player.SkipComic();
        game.WaitFor<LevelCompletedWindow>();
        Assert.Equal(["LevelCompleting", "LevelEnding"], signals.Take());
        game.Player.Click(game.Open<LevelCompletedWindow>()!.continueButton!);
        game.WaitFor<HomeWindow>();
        AssertSaved(game, 3);

        // Level 4, the first main level after the three tutorials: no lesson; its restart control plays
        // it again without a second game window.
        game.Levels.MoveTo(4);
        game.Container.Resolve<SignalBus>().Fire(new SwitchingToHome());
        Assert.True(game.Player.StepUntil(() => game.Container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared));
        game.Player.Step(20);
        signals.Take();
        game.Player.Click(game.Open<HomeWindow>()!.playButton!);
        game.WaitFor<GameWindow>();
        game.Player.StepSeconds(1f);
        Assert.Equal(TutorialStep.None, tutorial.Step);
        game.Player.Click(game.Open<GameWindow>()!.restartButton!);
        Assert.True(game.Player.StepUntil(() => signals.Fired.Count(s => s == "LevelStarted") == 2), "the restart did not start the level again");
        game.Player.StepSeconds(1.5f);
        Assert.Single(game.Windows.CurrentWindows.OfType<GameWindow>());
        Assert.Equal(["LevelStarted", "LevelRestarting", "LevelEnding", "SkippingHome", "PrepareLevel", "LevelReadyToStart", "SwitchingToGame", "LevelStarted"], signals.Take());
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
        // Sounds went with it all: the theme, clicks, roads, strikes, the capture, the win and the loss.
        foreach (var clip in new[] { "Theme", "Tap", "RoadAccepted", "Hit", "Capture", "Win", "Loss", "WindowOpen" })
            Assert.True(sounds.Names.Contains(clip), $"no {clip} among {string.Join(", ", sounds.Names.Distinct())}");

        // The close button: the game quits, and the next run opens on the saved level's home window.
        game.Player.Device.Quit();
        game.Player.Step();
        Assert.True(engine.IsQuitting);
        engine.Dispose();
        var again = new PlayedGame(GameLaunch.Launch(data, new MemoryLogSink()).Engine);
        again.WaitFor<HomeWindow>();
        Assert.Equal(4, again.Levels.CurrentLevelNumber);
        Assert.Equal("Level  4", again.Open<HomeWindow>()!.SceneObject.GetComponentInChildren<Game.Quarkfall.Board.Presentation.Widgets.LevelLabel>()!.levelLabel.Content);
        again.Engine.Dispose();
    }

    [Fact]
    public void The_lesson_plays_the_steps_its_settings_author_in_their_order()
    {
        var engine = GameLaunch.Launch(data, new MemoryLogSink()).Engine;
        var game = new PlayedGame(engine);
        var tutorial = game.Container.Resolve<TutorialController>();
        // Two steps only, the second popup before the first: no pan, no closing.
        tutorial.settings = new TutorialSettings
        {
            steps =
            [
                new TutorialStepData { popup = 1, hand = TutorialHand.Finish, wait = TutorialWait.Seconds, seconds = 0.5f, awaitFadeOut = true },
                new TutorialStepData { popup = 0, hand = TutorialHand.Swipe, wait = TutorialWait.FirstRoad },
            ],
        };
        // The authored values read through their names.
        Assert.Equal((0.5f, 0f, 0.35f), (tutorial.secondDelay, tutorial.movingToFirstAtomDuration, tutorial.fadingDuration));
        game.WaitFor<HomeWindow>();
        game.Player.Click(game.Open<HomeWindow>()!.playButton!);
        game.Player.SkipComic();
        Assert.True(game.Player.StepUntil(() => tutorial.secondPopup.Alpha > 0.9f, 5f), "the first step's popup never showed");
        Assert.Equal(0f, tutorial.firstPopup.Alpha);
        Assert.Equal(TutorialStep.Intro, tutorial.Step);
        Assert.True(game.Player.StepUntil(() => tutorial.Step == TutorialStep.FirstRoad, 3f), $"the lesson is at {tutorial.Step}");
        Assert.Equal(0f, tutorial.secondPopup.Alpha);
        Assert.True(game.Player.StepUntil(() => tutorial.firstPopup.Alpha > 0.9f && tutorial.tutorialHand.Alpha > 0.9f, 2f), "the second step shows no popup or hand");
        game.Road("Start", "Finish");
        // The last step ended with the road: the lesson is done, the other popups never showed.
        Assert.Equal(TutorialStep.Done, tutorial.Step);
        Assert.True(game.View.restartButton!.SceneObject.ActiveSelf);
        Assert.True(game.Player.StepUntil(() => tutorial.popups.All(p => p.Alpha == 0f), 2f), "a popup stayed after the last step");
        engine.Dispose();
    }

    /// <summary>The first road's flash at its brightest: a glow at each side that is strong at the edge and gone well before the board.</summary>
    private static void AssertSideGlow(ScriptedPlayer player, TutorialController tutorial)
    {
        Assert.True(player.StepUntil(() => tutorial.leftCompleteGradient.Alpha >= 0.6f, 1f), "no flash at the first road");
        var width = player.Device.ScreenSize.X;
        foreach (var (flash, left) in new[] { (tutorial.leftCompleteGradient, true), (tutorial.rightCompleteGradient, false) })
        {
            var atEdge = 0f;
            foreach (var image in flash.SceneObject.GetComponentsInChildren<Platform.Ui.Image>())
            {
                var r = image.SceneObject.GetComponent<Platform.Ui.UiRect>()!.ScreenRect;
                // How far in from its side the strip starts and ends.
                var (from, to) = left ? (r.X, r.Max.X) : (width - r.Max.X, width - r.X);
                var opacity = Platform.Ui.CanvasGroup.AlphaOf(image.SceneObject.Transform) * image.Color.A;
                if (from < 1f)
                    atEdge = MathF.Max(atEdge, opacity);
                Assert.True(to <= 40f || opacity < 0.15f, $"the {(left ? "left" : "right")} flash is {opacity:0.00} opaque {to:0} px in");
                Assert.True(to <= 80f || opacity < 0.02f, $"the {(left ? "left" : "right")} flash is {opacity:0.00} opaque {to:0} px in");
            }
            Assert.True(atEdge > 0.3f, $"the {(left ? "left" : "right")} flash shows {atEdge:0.00} at the edge");
        }
    }

    private static void AssertNoPopupShows(TutorialController tutorial)
    {
        var popups = new[] { tutorial.firstPopup, tutorial.secondPopup, tutorial.thirdPopup, tutorial.fourthPopup, tutorial.fifthPopup };
        var shown = popups.Where(p => Platform.Ui.CanvasGroup.AlphaOf(p.SceneObject.Transform) > 0f).Select(p => p.SceneObject.Name);
        Assert.Empty(shown);
    }

    /// <summary>Steps until the save file on disk holds <paramref name="level"/> (packing runs on a worker, the write back on the main thread).</summary>
    private void AssertSaved(PlayedGame game, int level)
    {
        var saved = 0;
        Assert.True(GameLaunch.StepUntil(game.Engine, () => (saved = SavedLevel(game.Container)) == level, 5), $"save.dat holds level {saved}");
    }

    /// <summary>The level number in the save file on disk (0 when there is none yet), read with the game's own unpacking.</summary>
    private int SavedLevel(DiContainer container)
    {
        var path = Path.Combine(data, "save.dat");
        if (!File.Exists(path))
            return 0;
        var document = container.Resolve<ISavePacker>().Unpack(File.ReadAllBytes(path))!;
        var save = document.Descendants().OfType<JProperty>().First(p => p.Name == "LevelSave").Value;
        return save.SelectToken("..Level")?.Value<int>() ?? throw new InvalidOperationException($"no level in {save}");
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>A launched game with the handles the play-through needs.</summary>
    private sealed class PlayedGame(Engine engine)
    {
        public Engine Engine { get; } = engine;

        public DiContainer Container { get; } = GameApplication.ApplicationContainer(engine);

        public ScriptedPlayer Player { get; } = new(engine);

        public UiBuilder Windows => Container.Resolve<UiBuilder>();

        public ILevelProvider Levels => Container.Resolve<ILevelProvider>();

        public LevelView View => Container.Resolve<ILevelViewProvider>().LevelView!;

        public T? Open<T>() where T : Window => Windows.CurrentWindows.OfType<T>().FirstOrDefault();

        public void WaitFor<T>(float seconds = 12f) where T : Window
        {
            Assert.True(Player.StepUntil(() => Open<T>() is not null, seconds), $"no {typeof(T).Name} (level {Levels.CurrentLevelNumber}, {Container.Resolve<ILevelStateProvider>().CurrentState})");
            Player.Step(30);
        }

        public AtomView Atom(string name) =>
            View.SceneObject.GetComponentsInChildren<AtomView>().Single(a => a.AtomSpotView.Transform.Parent?.SceneObject.Name == name);

        /// <summary>Presses on one atom and draws a straight road to another, in short steps, as a finger would.</summary>
        public void Road(string from, string to, bool expectAccepted = true)
        {
            var drawer = Container.Resolve<DrawerController>();
            var accepted = 0;
            void Count(AtomRoadTransaction _) => accepted++;
            drawer.OnTransactionCreated += Count;
            var a = Atom(from).AtomSpotView.Transform.Position;
            var b = Atom(to).AtomSpotView.Transform.Position;
            var plane = View.roadDrawer.Transform.Position.Y;
            var camera = Engine.Rendering.MainCamera!;
            Vector2 Screen(Vector3 p)
            {
                var s = camera.WorldToScreenPoint(new Vector3(p.X, plane, p.Z));
                return new Vector2(s.X, s.Y);
            }
            var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.35f);
            Player.Device.Press(Screen(a));
            for (var i = 1; i <= steps; i++)
                Player.Device.Move(Screen(Vector3.Lerp(a, b, i / (float)steps)));
            Player.Device.Release(Screen(b));
            for (var guard = 0; Player.Device.PendingFrames > 0 && guard < 2_000; guard++)
                Player.Step();
            Player.Step(2);
            drawer.OnTransactionCreated -= Count;
            Assert.Equal(expectAccepted ? 1 : 0, accepted);
        }
    }
}
