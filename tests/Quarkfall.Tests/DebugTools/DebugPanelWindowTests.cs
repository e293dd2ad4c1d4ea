using System.Numerics;
using Game.Quarkfall.Level.State;
using Game.Quarkfall.Level.Windows;
using Platform;
using Platform.Backends.Raylib;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Ui;
using Quarkfall.Startup;
using Quarkfall.Tests.Board;
using Quarkfall.Tests.Startup;
using Vostrel.DebugPanel.Options;
using Vostrel.DebugPanel.Quality;
using Vostrel.DebugPanel.Views;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.DebugTools;

/// <summary>
/// The debug panel in the real game in a window, checked by its pixels: the button opens it, every
/// tab draws its components, the time scale speeds the game up, and the lowest and highest quality
/// levels draw visibly different frames. With QUARKFALL_SCREENSHOT_DIR set, the frames are saved
/// there as PNGs (the README's picture of the panel comes from this run).
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class DebugPanelWindowTests(DisplayFixture display)
{
    private static readonly string? Shots = Environment.GetEnvironmentVariable("QUARKFALL_SCREENSHOT_DIR");

    [WindowFact]
    public void The_button_opens_the_panel_and_each_tab_draws_its_components() => InGame((game, backend) =>
    {
        var before = Shot(game, backend, "debug-closed");
        var button = game.Button!;
        AssertHue(before, button.SceneObject.GetComponent<UiRect>()!, c => c.R > 0.8f && c.G < 0.6f, "the debug button");

        game.OpenPanel();
        game.Player.StepSeconds(0.3f);
        foreach (var tab in game.Panel!.tabs.Where(t => t.SceneObject.ActiveSelf))
        {
            game.ShowTab(tab.Id);
            game.Player.Step(3);
            var frame = Shot(game, backend, "debug-" + tab.Id.ToLowerInvariant());
            AssertHue(frame, tab.background!.Rect, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f, "the active tab " + tab.Id);
            // Every header is drawn in the accent colour where the page shows it.
            foreach (var header in game.Panel.debugPage!.SceneObject.GetComponentsInChildren<DebugComponentHeader>().Where(h => ScrollList.IsShown(h.Transform)))
                Assert.True(CountPixels(frame, header.header!.Rect.ScreenRect, c => c.R > 0.8f && c.G > 0.55f && c.B < 0.5f) > 20,
                    $"the header \"{header.header.Content}\" of tab {tab.Id} is not drawn");
        }
    });

    [WindowFact]
    public void A_higher_time_scale_on_the_slider_runs_the_game_faster() => InGame((game, _) =>
    {
        game.ShowTab("Options");
        var slider = game.OnPage<RuntimeOptionsPanel>().CurrentOptions[0].slider!;
        var normal = GameSecondsOver(game, 30);

        var rect = slider.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        game.Player.Device.Press(new Vector2(rect.X + rect.Width * 0.2f, rect.Center.Y)).Move(new Vector2(rect.X + rect.Width * 0.6f, rect.Center.Y))
            .Move(new Vector2(rect.X + rect.Width * 0.9f, rect.Center.Y)).Release(new Vector2(rect.X + rect.Width * 0.9f, rect.Center.Y));
        game.Player.Step(6);
        var fast = GameSecondsOver(game, 30);

        Assert.Equal(2.7f, game.Engine.Time.TimeScale, 0.05f);
        Assert.Equal(2.7, fast / normal, 0.1);
    });

    [WindowFact]
    public void The_lowest_and_the_highest_quality_levels_draw_visibly_different_frames() => InGame((game, backend) =>
    {
        game.ShowTab("Options");
        var selector = game.OnPage<QualitySettingsDropdownSelector>();
        Assert.Equal(RenderQuality.Names, selector.dropdownList.Select(b => b.SceneObject.Name));
        // The selector is the page's last row: the wheel brings it up when the page is taller than the panel.
        ScrollToEnd(game);

        game.Player.Click(selector.dropdownList[0]);
        Assert.Equal(0, game.Engine.Rendering.Quality.Level);
        Assert.Equal(0, game.Engine.Preferences.GetInt(QualityPreference.Key, -1));
        Assert.Contains(game.Log.Entries, e => e.Message == "<color=green>Changing quality settings: </color>from: \"High\"(2) to: \"Low\"(0)");
        game.Player.Click(game.Panel!.closeButton!);
        game.Player.StepSeconds(0.5f);
        var low = Shot(game, backend, "quality-low");

        game.OpenPanel();
        ScrollToEnd(game);
        game.Player.Click(game.OnPage<QualitySettingsDropdownSelector>().dropdownList[^1]);
        Assert.Equal(RenderQuality.Highest, game.Engine.Rendering.Quality.Level);
        game.Player.Click(game.Panel!.closeButton!);
        game.Player.StepSeconds(0.5f);
        var high = Shot(game, backend, "quality-high");

        // The glows light the air around the atoms: many more lit pixels at the highest level, counted
        // on the board's band between the title and the home screen's controls, which light the same at both.
        var band = new Rect(0, low.Height * 0.22f, low.Width, low.Height * 0.42f);
        var litLow = CountPixels(low, band, c => c.R + c.G + c.B > 0.45f);
        var litHigh = CountPixels(high, band, c => c.R + c.G + c.B > 0.45f);
        Assert.True(litHigh > litLow * 1.15, $"lit pixels: {litLow} at the lowest level, {litHigh} at the highest");
    });

    private void InGame(Action<DebugGame, RaylibRenderBackend> test)
    {
        display.Require();
        Builds.RequireDebug("the debug panel");
        using var window = RaylibWindow.Open(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0, Title = "debug panel" });
        var backend = new RaylibRenderBackend(window);
        try
        {
            using var game = new DebugGame(backend: backend);
            test(game, backend);
            Assert.DoesNotContain(game.Log.Entries, GameLaunch.IsUnexpectedError);
        }
        finally
        {
            backend.ReleaseResources();
        }
    }

    private static FrameCapture Shot(DebugGame game, RaylibRenderBackend backend, string name)
    {
        if (Shots is not null)
            backend.RequestScreenshot(Path.Combine(Shots, name + ".png"));
        backend.RequestCapture();
        game.Player.Step();
        return backend.LastCapture!;
    }

    private static void ScrollToEnd(DebugGame game)
    {
        var page = game.Panel!.debugPage!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        game.Player.Device.Move(page.Center).Wheel(-3f);
        game.Player.Step(3);
        var list = game.Panel.debugPage.SceneObject.GetComponent<ScrollList>()!;
        Assert.True(list.Offset == list.MaxOffset, $"the page scrolled to {list.Offset} of {list.MaxOffset}");
        Assert.True(ScrollList.IsShown(game.OnPage<QualitySettingsDropdownSelector>().Transform), "the quality selector is not shown");
    }

    private static double GameSecondsOver(DebugGame game, int frames)
    {
        var start = game.Engine.Time.Time;
        game.Player.Step(frames);
        return game.Engine.Time.Time - start;
    }

    private static void AssertHue(FrameCapture frame, UiRect rect, Func<Color, bool> test, string what)
    {
        var r = rect.ScreenRect;
        // Above the caption, on the face of the control.
        var c = frame.GetPixel((int)r.Center.X, (int)(r.Y + r.Height * 0.85f));
        Assert.True(test(c), $"{what} shows {c}");
    }

    private static int CountPixels(FrameCapture frame, Rect area, Func<Color, bool> test)
    {
        var count = 0;
        for (var y = (int)Math.Max(0, area.Y); y < Math.Min(frame.Height, area.Y + area.Height); y += 2)
        {
            for (var x = (int)Math.Max(0, area.X); x < Math.Min(frame.Width, area.X + area.Width); x += 2)
                count += test(frame.GetPixel(x, y)) ? 1 : 0;
        }
        return count;
    }
}
