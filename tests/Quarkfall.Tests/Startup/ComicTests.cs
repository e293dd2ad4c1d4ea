/*
 * Plays the comic that comes between the home window and the first level, on a real engine stepped
 * by hand. xUnit builds a new instance for each test, so the constructor gives each one its own
 * data folder and engine, and leaves the game just after the click on Play. The tests pick the
 * running comic up from the player, move time on by seconds and watch for its destruction and for
 * the game window. Dispose then closes the engine and removes the folder.
 */
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Comics;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Logging;
using Platform.Ui;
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
        // Launch returns only once the game scene has announced itself, so the container can be
        // resolved from here on.
        engine = GameLaunch.Launch(data, log).Engine;
        player = new ScriptedPlayer(engine);
        var windows = GameApplication.ApplicationContainer(engine).Resolve<UiBuilder>();
        Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<HomeWindow>().Any()), "no home window");
        // Pressed and let go within one frame, as a quick real click often is.
        var play = windows.CurrentWindows.OfType<HomeWindow>().Single().playButton!.SceneObject.GetComponent<Platform.Ui.UiRect>()!;
        player.Device.QuickClick(play.ScreenRect.Center);
        player.Step(3);
    }

    /// <summary>
    /// Looked up anew on each read, so a test can poll it: null while the comic plays, the window
    /// once play has begun.
    /// </summary>
    private GameWindow? Game => GameApplication.ApplicationContainer(engine).Resolve<UiBuilder>().CurrentWindows.OfType<GameWindow>().FirstOrDefault();

    [Fact]
    public void A_click_before_the_skip_delay_skips_nothing_but_shows_the_hint_at_once_and_one_after_it_ends_the_comic_and_play_begins()
    {
        // The clock of this test, in seconds after the constructor: an early click at about 0.6, a
        // check at 1.1 that the comic still lives, and a second click at about 1.7 that must end
        // it.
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
        // With a duration of 9.5 the checks fall at about 9.1 seconds, where the comic must still
        // run, and at about 9.7, where it must be gone. The few frames stepped in the constructor
        // come on top.
        var comic = player.Comic!;
        player.StepSeconds(comic.Duration - 0.4f);
        Assert.False(comic.IsDestroyed);
        Assert.Null(Game);
        player.StepSeconds(0.6f);
        Assert.True(comic.IsDestroyed);
        Assert.True(player.StepUntil(() => Game is not null, 3f));
    }

    [Fact]
    public void Every_caption_sits_inside_its_panel_with_room_and_the_figure_on_your_atom_is_the_level_s()
    {
        var comic = player.Comic!;
        // Every panel is in by five and a half seconds, the last word popped.
        player.StepSeconds(8.5f);
        var panels = comic.SceneObject.GetComponentsInChildren<UiRect>().Where(r => r.SceneObject.Name.StartsWith("Panel ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, panels.Count);
        foreach (var panel in panels)
        {
            var face = panel.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Face").SceneObject.GetComponent<UiRect>()!.ScreenRect;
            var caption = panel.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Caption").SceneObject;
            var text = caption.GetComponent<Text>()!;
            var box = caption.GetComponent<UiRect>()!.ScreenRect;
            // Screen pixels per layout unit, taken from the box's height in both measures. Font
            // sizes and the margin are in layout units and need it before they are compared with
            // screen rectangles.
            var scale = box.Height / caption.GetComponent<UiRect>()!.RectSize.Y;
            var lines = text.Content.Split('\n');
            // The lines as drawn (a line is 1.15 font sizes) fit the caption's box, and the box keeps clear of the panel's edges.
            Assert.True(((lines.Length * 1.15f) - 0.15f) * text.FontSize * scale <= box.Height + 0.5f, $"{lines.Length} lines overflow {box}");
            // Two lines need 2 × 1.15 − 0.15 = 2.15 font sizes of height, as the last line has no
            // gap below it; half a pixel is allowed for rounding. The width of each line is an
            // estimate from its text and font size.
            Assert.All(lines, l => Assert.True(TextEstimate.Width(l, text.FontSize) * scale <= box.Width, $"\"{l}\" is wider than {box}"));
            var margin = 16f * scale;
            Assert.True(box.X >= face.X + margin && box.Max.X <= face.Max.X - margin, $"caption {box} runs to the sides of {face}");
            // Y grows upwards here, so the lower edge is the smaller Y.
            Assert.True(box.Y >= face.Y + margin, $"caption {box} touches the lower edge of {face}");
            Assert.True(lines.Length <= 2, $"\"{text.Content}\" takes {lines.Length} lines");
        }

        var board = GameApplication.ApplicationContainer(engine).Resolve<ILevelViewProvider>().LevelView!;
        // The board's own player atom is the reference, so the comic is held to the level's data
        // and not to a fixed number.
        var yours = board.SceneObject.GetComponentsInChildren<AtomView>().Single(a => a.AtomType == AtomType.Player);
        var words = comic.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.Name == "Word").Select(t => t.Content);
        Assert.Contains(yours.Electrons.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), words);
        // The second panel must draw as many electrons as the atom has, besides some word of the
        // comic stating the figure.
        var second = panels[1].SceneObject.GetComponentsInChildren<Image>().Count(i => i.SceneObject.Name == "Electron");
        Assert.Equal(yours.Electrons.Count, second);
    }

    public void Dispose()
    {
        // The engine was launched on this folder, so it is shut down before the folder is deleted.
        engine.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
