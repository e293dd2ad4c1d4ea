/*
 * Drives real windows through a Raylib backend and judges them by captured pixels as well as by
 * the window objects. One test walks a single sequence in which each stage relies on the one
 * before: open, fade in, open a second window of the same class, click, close both, fade out. Time
 * moves only when the test steps the fixture, so the step counts decide which moment of a fade is
 * seen.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Logging;
using Platform.Mathematics;
using Vostrel.Ui.Windows;

namespace Vostrel.Tests.Ui;

/// <summary>Windows drawn in a real window: what the player sees as they open, take clicks and close.</summary>
[Collection(WindowTests.Collection)]
public sealed class WindowDrawingTests(DisplayFixture display)
{
    [WindowFact]
    public void A_window_fades_in_takes_clicks_without_the_world_and_fades_out_when_closed_by_class()
    {
        // Checked first, so that a missing display fails with its reason and not inside the
        // opening of the window.
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 640, Height = 360, VSync = false, TargetFrameRate = 0, Title = "window test" });
        var backend = new RaylibRenderBackend(window);
        using var ui = new WindowFixture(backend, window.Size);
        try
        {
            // Requests the capture before stepping, because the step draws the frame to be
            // captured. Each call therefore also moves the interface on by one step.
            FrameCapture Frame()
            {
                backend.RequestCapture();
                ui.Step();
                return backend.LastCapture!;
            }

            // Green must lead the other channels, not just be bright: (0.2, 0.6, 0.3) passes,
            // while a grey of 0.6 fails on the lead over red.
            bool IsButtonGreen(Color c) => c.G > 0.5f && c.G > c.R + 0.25f && c.G > c.B + 0.15f;

            var probe = ui.Builder.CreateWindow<ProbeWindow>(withBackground: true);
            var button = probe.ok!.TargetGraphic!.Rect;
            var first = Frame();
            // Beside the caption, where the button's own colour shows.
            var centre = button.ScreenRect.Center + new Vector2(button.ScreenRect.Width * 0.38f, 0);
            Assert.False(IsButtonGreen(first.GetPixel((int)centre.X, (int)centre.Y)), "the window is already fully shown in its first frame");

            ui.Step(30);
            // With the variable set, the frame drawn next is also written to that folder; the
            // assertions do not depend on it.
            if (Environment.GetEnvironmentVariable("QUARKFALL_TEST_SHOTS") is { Length: > 0 } shots)
                backend.RequestScreenshot(Path.Combine(shots, "window.png"));
            var shown = Frame();
            centre = button.ScreenRect.Center + new Vector2(button.ScreenRect.Width * 0.38f, 0);
            Assert.True(IsButtonGreen(shown.GetPixel((int)centre.X, (int)centre.Y)), $"the button is {shown.GetPixel((int)centre.X, (int)centre.Y)} once faded in");
            var corner = shown.GetPixel(8, 8);
            Assert.True(corner.R < 0.1f && corner.G < 0.1f && corner.B < 0.1f, $"the dimmed screen corner is {corner}");
            Assert.Equal([probe], ui.Builder.CurrentWindows);

            // A second request for the open class makes a second window, on top of the first.
            var twin = ui.Builder.CreateWindow<ProbeWindow>();
            Assert.Equal([probe, twin], ui.Builder.CurrentWindows);
            // Counted before the failing request, to show that it leaves neither a scene object
            // nor a list entry behind.
            var windowsBefore = ui.Root.WindowsParent.ChildCount;
            var missing = Assert.Throws<WindowNotFoundException>(() => ui.Builder.CreateWindow<UnmadeWindow>());
            Assert.Equal("Can't find window prefab for: UnmadeWindow", missing.Message);
            Assert.Equal(windowsBefore, ui.Root.WindowsParent.ChildCount);
            Assert.Equal([probe, twin], ui.Builder.CurrentWindows);
            ui.Step(30);

            var worldPresses = 0;
            // Counts ticks, not events: a press and a release within one tick add one. Subscribed
            // before the click so that no tick of it is missed.
            ui.Engine.Ticked += () => worldPresses += ui.Engine.Input.WorldPointerPressed || ui.Engine.Input.WorldPointerReleased ? 1 : 0;
            ui.Device.Click(centre);
            ui.RunPointer();
            // Both buttons lie at the same place, so only the window on top may get the click.
            Assert.Equal(1, twin.Clicks);
            Assert.Equal(0, probe.Clicks);
            Assert.Equal(0, worldPresses);

            // Closing empties the list at once, but the scene objects live on through the
            // fade-out: still there after four steps (three and the captured one), gone after 21
            // more.
            Assert.Equal(2, ui.Builder.CloseWindows<ProbeWindow>());
            Assert.Empty(ui.Builder.CurrentWindows);
            ui.Step(3);
            var fading = Frame();
            Assert.False(probe.SceneObject.IsDestroyed);
            var during = fading.GetPixel((int)centre.X, (int)centre.Y);
            ui.Step(20);
            var gone = Frame();
            Assert.True(probe.SceneObject.IsDestroyed && twin.SceneObject.IsDestroyed);
            var after = gone.GetPixel((int)centre.X, (int)centre.Y);
            Assert.True(during.G > after.G + 0.1f, $"the button went from {shown.GetPixel((int)centre.X, (int)centre.Y)} to {during} to {after}: no fade-out");
            Assert.True(after.R < 0.05f && after.G < 0.05f && after.B < 0.05f, $"the closed window left {after} behind");
            Assert.DoesNotContain(ui.LogSink.Entries, e => e.Level >= LogLevel.Error);
        }
        finally
        {
            // Runs before the using declarations dispose the fixture and then the window, so the
            // backend lets go of its resources while the window is still open.
            backend.ReleaseResources();
        }
    }
}
