/*
 * Shows the frame time readout in a real window and checks its text, its place in the top left
 * corner and that its pixels are lit. The frame times are added to FrameTimeStats by hand, so the
 * expected numbers do not depend on the machine's speed. A capture has to be requested before the
 * step that renders it.
 */
using Platform;
using Platform.Backends.Raylib;
using Platform.Input;
using Platform.Rendering;
using Platform.Ui;
using Quarkfall.Diagnostics;
using Quarkfall.Tests.Board;

namespace Quarkfall.Tests.Diagnostics;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, so the tests that open windows
/// take turns.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class FrameStatsOverlayTests(DisplayFixture display)
{
    [WindowFact]
    public void The_readout_shows_the_last_second_in_the_top_left_corner()
    {
        display.Require();
        using var window = RaylibWindow.Open(new WindowOptions { Width = 640, Height = 360, VSync = false, TargetFrameRate = 0, Title = "readout test" });
        var backend = new RaylibRenderBackend(window);
        var engine = new Engine(new EngineOptions { Backend = backend });
        try
        {
            var device = new ScriptedInputDevice { ScreenSize = window.Size };
            var stats = new FrameTimeStats(null);
            var overlay = FrameStatsOverlay.Show(engine, stats);
            // Forty frames of 0.025 s fill exactly one second. As they are all equal, both numbers
            // of the readout come to 25.0 ms.
            for (var i = 0; i < 40; i++)
                stats.Add(0.025);
            engine.Step(device, 1f / 60f);
            backend.RequestCapture();
            engine.Step(device, 1f / 60f);

            var text = overlay.SceneObject.GetComponentInChildren<Text>()!;
            Assert.Equal("25.0 ms · p95 25.0 ms", text.Content);
            var rect = text.Rect.ScreenRect;
            // Screen rectangles count y from the bottom: the top left corner is (0, height).
            Assert.True(rect.X < 20 && rect.Max.Y > window.Size.Y - 20, $"the readout is at {rect}");
            var frame = backend.LastCapture!;
            // Counts bright pixels inside the text's rectangle. The low bar of 30 proves that
            // something was drawn there without tying the test to exact glyph shapes.
            var lit = 0;
            for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
            {
                for (var y = (int)rect.Y; y < rect.Y + rect.Height; y++)
                    lit += frame.GetPixel(x, y).G > 0.6f ? 1 : 0;
            }
            Assert.True(lit > 30, $"only {lit} lit pixels of the readout's text");
        }
        finally
        {
            backend.ReleaseResources();
            engine.Dispose();
        }
    }
}
