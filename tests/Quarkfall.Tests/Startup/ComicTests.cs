using Game.Quarkfall.Board.Presentation.Comics;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Logging;
using Quarkfall.Startup;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>The comic before the first level, in the real game, driven by clicks through the input path.</summary>
public sealed class ComicTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-comic").FullName;
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly ScriptedPlayer player;

    public ComicTests()
    {
        engine = GameLaunch.Launch(data, log).Engine;
        player = new ScriptedPlayer(engine);
        var windows = GameApplication.ApplicationContainer(engine).Resolve<UiBuilder>();
        Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<HomeWindow>().Any()), "no home window");
        // Pressed and let go within one frame, as a quick real click often is.
        var play = windows.CurrentWindows.OfType<HomeWindow>().Single().playButton!.SceneObject.GetComponent<Platform.Ui.UiRect>()!;
        player.Device.QuickClick(play.ScreenRect.Center);
        player.Step(3);
    }

    private GameWindow? Game => GameApplication.ApplicationContainer(engine).Resolve<UiBuilder>().CurrentWindows.OfType<GameWindow>().FirstOrDefault();

    [Fact]
    public void A_click_before_the_skip_delay_skips_nothing_but_shows_the_hint_at_once_and_one_after_it_ends_the_comic_and_play_begins()
    {
        var comic = player.Comic;
        Assert.NotNull(comic);
        Assert.Equal(9.5f, comic!.Duration);
        var middle = player.Device.ScreenSize / 2f;

        player.StepSeconds(0.6f);
        // The click on Play that started the comic is no click on it.
        var hint = comic.SceneObject.GetComponentsInChildren<Platform.Ui.Text>(includeInactive: true).Single(t => t.Content == "Click to skip");
        Assert.False(hint.SceneObject.ActiveSelf, "the skip hint showed before any click on the comic");
        player.Click(middle);
        Assert.True(hint.SceneObject.ActiveSelf, "an early click went unanswered");
        player.StepSeconds(0.5f);
        Assert.False(comic.IsDestroyed, "a click before the skip delay ended the comic");

        player.StepSeconds(0.6f);
        Assert.True(hint.SceneObject.ActiveSelf, "no skip hint once a click may skip");
        player.Click(middle);
        Assert.True(comic.IsDestroyed, "a click after the skip delay did not end the comic");
        Assert.True(player.StepUntil(() => Game is not null, 3f), "play did not begin after the comic");
        Assert.DoesNotContain(log.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void Without_a_click_the_comic_plays_its_whole_length_and_then_ends_by_itself()
    {
        var comic = player.Comic!;
        player.StepSeconds(comic.Duration - 0.4f);
        Assert.False(comic.IsDestroyed);
        Assert.Null(Game);
        player.StepSeconds(0.6f);
        Assert.True(comic.IsDestroyed);
        Assert.True(player.StepUntil(() => Game is not null, 3f));
    }

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
