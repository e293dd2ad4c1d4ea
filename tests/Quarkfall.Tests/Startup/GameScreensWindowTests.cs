using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The real game in a window, at a landscape and a portrait size: the home screen, a comic panel,
/// the tutorial's hand, the two result windows and a main level in play, each checked by its pixels. With QUARKFALL_SCREENSHOT_DIR set,
/// each frame is also saved there as a PNG (the README's screens but the home ones come from this run).
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class GameScreensWindowTests(DisplayFixture display)
{
    [WindowFact]
    public void Landscape_screens_read_as_the_finished_game() => Run(1280, 720, "landscape");

    [WindowFact]
    public void Portrait_screens_read_as_the_finished_game() => Run(720, 1280, "portrait");

    private void Run(int width, int height, string name)
    {
        Builds.RequireDebug("the test-ad window");
        using var game = WindowedGame.Start(display, width, height, name);
        var (player, container, log) = (game.Player, game.Container, game.Log);
        T? Open<T>() where T : Window => game.Open<T>();

        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "no home window");
        player.StepSeconds(1f);
        var home = game.Shot("home");
        WindowedGame.AssertHue(home, Open<HomeWindow>()!.playButton!, c => c.G > c.R + 0.2f && c.G > c.B + 0.1f, "the play button");
        WindowedGame.AssertAtomsShow(home);

        player.Click(Open<HomeWindow>()!.playButton!);
        player.StepSeconds(6.6f);
        var comic = game.Shot("comic");
        var panels = player.Comic!.SceneObject.GetComponentsInChildren<Image>().Where(i => i.SceneObject.Name == "Face").ToList();
        Assert.Equal(3, panels.Count);
        foreach (var face in panels)
            WindowedGame.AssertHue(comic, face, c => c.B > c.R && c.B > 0.12f, "a comic panel");
        player.SkipComic();
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        // The first level teaches: once the intro is over the hand swipes along the first road.
        var tutorial = container.Resolve<TutorialController>();
        Assert.True(player.StepUntil(() => tutorial.Step == TutorialStep.FirstRoad, 15f), $"the tutorial is at {tutorial.Step}");
        player.StepSeconds(0.9f);
        var taught = game.Shot("tutorial");
        var finger = tutorial.HandScreenPoint!.Value;
        var tip = taught.GetPixel((int)finger.X, (int)finger.Y - 12);
        Assert.True(tip.R > 0.8f && tip.G > 0.8f && tip.B > 0.8f, $"the hand's fingertip shows {tip}");
        WindowedGame.AssertAtomsShow(taught);

        var bus = container.Resolve<SignalBus>();
        bus.Fire(new LevelCompleting());
        Assert.True(player.StepUntil(() => Open<LevelCompletedWindow>() is not null), "no completion window");
        player.StepSeconds(0.6f);
        var completed = game.Shot("completed");
        WindowedGame.AssertHue(completed, Open<LevelCompletedWindow>()!.continueButton!, c => c.G > c.R + 0.2f, "the continue button");

        player.Click(Open<LevelCompletedWindow>()!.continueButton!);
        Assert.True(player.StepUntil(() => Open<HomeWindow>() is not null), "no home window after continuing");
        player.Click(Open<HomeWindow>()!.playButton!);
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "level 2 did not start");
        bus.Fire(new LevelFailing());
        Assert.True(player.StepUntil(() => Open<LevelFailedWindow>() is not null), "no failure window");
        player.StepSeconds(0.6f);
        var failed = game.Shot("failed");
        WindowedGame.AssertHue(failed, Open<LevelFailedWindow>()!.restartButton!, c => c.G > c.R + 0.2f, "the try-again button");

        // A main level in play (the first after the three tutorials), with its restart control (the tutorial levels hide it while they teach).
        container.Resolve<ILevelProvider>().MoveTo(4);
        player.Click(Open<LevelFailedWindow>()!.restartButton!);
        // From level 3 on a retry is paced by interstitials: the debug build's test ad comes first.
        Assert.True(player.StepUntil(() => Open<Vostrel.Ads.FakeAds.FakeAdWindow>() is not null), "no interstitial before the retry of level 4");
        player.StepSeconds(0.5f);
        player.Click(Open<Vostrel.Ads.FakeAds.FakeAdWindow>()!.closeButton!);
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null && container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Started), "level 4 did not start");
        player.StepSeconds(1.5f);
        var play = game.Shot("play");
        Assert.Equal("Level  4", Open<GameWindow>()!.SceneObject.GetComponentInChildren<Game.Quarkfall.Board.Presentation.Widgets.LevelLabel>()!.levelLabel.Content);
        WindowedGame.AssertHue(play, Open<GameWindow>()!.restartButton!, c => c.B > c.R && c.B > 0.3f, "the restart button");
        WindowedGame.AssertAtomsShow(play);
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }
}
