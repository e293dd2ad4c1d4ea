/*
 * Starts a headless game, resizes its screen and compares screen rectangles to prove that the
 * debug button overlaps nothing the player needs. The button is measured once, on the home window,
 * and that rectangle is reused after a level is opened. Widgets gathers the rectangles of a window
 * and AssertClear tests them one by one against the button.
 */
using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Windows;
using Platform.Ui;
using Quarkfall.Tests.Startup;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.DebugTools;

/// <summary>The debug button of the debug build, placed over the home window and the heads-up window at several window shapes.</summary>
public sealed class DebugButtonPlacementTests
{
    /// <summary>
    /// Two proportions, each at two sizes: 1280x720 and 1920x1080 are 16:9, 720x1280 and 405x720
    /// are 9:16.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(405, 720)]
    [InlineData(1920, 1080)]
    public void The_debug_button_covers_no_widget_of_the_home_or_the_heads_up_window(int width, int height)
    {
        using var game = new DebugGame();
        var player = game.Player;
        player.Device.ScreenSize = new Vector2(width, height);
        var windows = game.Container.Resolve<UiBuilder>();
        T? Open<T>() where T : Window => windows.CurrentWindows.OfType<T>().FirstOrDefault();
        // Stepping has to follow the size change, since the rectangles below are read from the
        // stepped scene.
        player.StepSeconds(2f);
        var button = game.Button!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(button.Width > 0f && button.X >= 0f && button.Max.X <= width && button.Y >= 0f && button.Max.Y <= height,
            $"the debug button at {button} is not whole on the {width}x{height} window");

        AssertClear(button, Widgets(Open<HomeWindow>()!), "home");

        // A main level, where the restart control and the road bar show.
        player.Click(GameAtHome.HomeOn(game.Container, player, 4).playButton!);
        Assert.True(player.StepUntil(() => Open<GameWindow>() is not null), "no game window");
        player.StepSeconds(1f);
        var heads = Widgets(Open<GameWindow>()!).ToList();
        // Widgets walks only direct children of the window, so the bar is fetched through the
        // level view; without one, the check runs on the window's widgets alone.
        if (game.Container.Resolve<ILevelViewProvider>().LevelView?.sizeDeltaProgressBar is { } bar)
            heads.Add(("the road bar", bar.SceneObject.GetComponent<UiRect>()!.ScreenRect));
        AssertClear(button, heads, "heads-up");
    }

    // Every shown widget the window holds, its full-screen backdrop aside.
    private static IEnumerable<(string Name, Rect Rect)> Widgets(Window window)
    {
        var screen = window.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        foreach (var child in window.SceneObject.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy || child.SceneObject.GetComponent<UiRect>() is not { } rect)
                continue;
            var r = rect.ScreenRect;
            // Only a child at least as large as the window in both directions is dropped; a
            // full-width but shorter strip is still checked.
            if (r.Width > 0f && r.Height > 0f && !(r.Width >= screen.Width && r.Height >= screen.Height))
                yield return (child.SceneObject.Name, r);
        }
    }

    private static void AssertClear(Rect button, IEnumerable<(string Name, Rect Rect)> widgets, string window)
    {
        // An empty sequence would skip the loop and pass unnoticed, so the flag makes it fail.
        var checkedAny = false;
        foreach (var (name, r) in widgets)
        {
            checkedAny = true;
            // One separating side is enough, and touching edges count as apart: a button ending at
            // x = 100 clears a widget starting at 100.
            var apart = button.Max.X <= r.X || r.Max.X <= button.X || button.Max.Y <= r.Y || r.Max.Y <= button.Y;
            Assert.True(apart, $"the debug button at {button} covers the {window} window's {name} at {r}");
        }
        Assert.True(checkedAny, $"no widgets found on the {window} window");
    }
}
