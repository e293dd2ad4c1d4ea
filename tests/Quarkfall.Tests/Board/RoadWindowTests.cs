using System.Numerics;
using Game.Quarkfall.Board.Roads;
using Platform;
using Platform.Backends.Raylib;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Quarkfall.Board;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

[Collection(WindowTests.Collection)]
public sealed class RoadWindowTests(DisplayFixture display)
{
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void A_stroke_in_the_window_draws_its_tube_along_the_finger_fills_the_bar_and_a_failed_one_shakes_it()
    {
        using var board = BoardWindow.Open(display, 640, 360, "road test");
        var (window, backend, log, engine) = board;
        var device = new ScriptedInputDevice { ScreenSize = window.Size };
        var view = BoardViewer.Build(engine, 3, seed: 7)!;
        for (var i = 0; i < 60; i++)
            engine.Step(device, Frame);
        var camera = engine.Rendering.MainCamera!;
        var plane = view.roadDrawer.Transform.Position.Y;
        Vector2 Screen(Vector2 board)
        {
            var p = camera.WorldToScreenPoint(new Vector3(board.X, plane, board.Y));
            return new Vector2(p.X, p.Y);
        }

        FrameCapture Capture()
        {
            backend.RequestCapture();
            engine.Step(device, Frame);
            return backend.LastCapture!;
        }

        var bar = view.sizeDeltaProgressBar!;
        var before = Capture();
        var barEmpty = Brightness(before, bar.body.ScreenRect, 0.35f);

        // Level 3: from the player's atom at (-11, -3) towards the empty board at (-3, -7).
        var from = new Vector2(-11f, -3f);
        var to = new Vector2(-3f, -7f);
        device.Press(Screen(from));
        for (var i = 1; i <= 40; i++)
            device.Move(Screen(Vector2.Lerp(from, to, i / 40f)));
        for (var i = 0; i < 41 + 45; i++)
            engine.Step(device, Frame);
        var drawn = Capture();

        // Along the stroke, outside the start atom, the tube's pixels have appeared; beside it the board is as it was.
        var along = 0;
        var beside = 0;
        const int samples = 12;
        var across = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X));
        for (var i = 0; i < samples; i++)
        {
            var p = Vector2.Lerp(from, to, 0.4f + (0.5f * i / samples));
            along += Changed(before, drawn, Screen(p)) ? 1 : 0;
            beside += Changed(before, drawn, Screen(p + (across * 1.5f))) ? 1 : 0;
        }
        Assert.True(along >= samples - 2, $"only {along} of {samples} points along the stroke show the tube");
        Assert.True(beside <= 2, $"{beside} of {samples} points beside the stroke changed");
        var barFilled = Brightness(drawn, bar.body.ScreenRect, 0.35f);
        Assert.True(barFilled > barEmpty + 0.15f, $"the bar's lower part went from {barEmpty} to {barFilled}");

        // Lifting the finger off every target fails the stroke: the road goes, the bar shakes and its outline flashes.
        // The shake tilts the bar out of the screen, drawn foreshortened; a strong tilt about the horizontal
        // axis alone shows it at this small size in its height.
        bar.shakeStrength = new Vector3(60f, 0f, 0f);
        var restHeight = OutlineHeight(drawn, bar);
        device.Release(Screen(to));
        engine.Step(device, Frame);
        var shortest = restHeight;
        var reddest = 0f;
        for (var i = 0; i < 20; i++)
        {
            var shaking = Capture();
            shortest = MathF.Min(shortest, OutlineHeight(shaking, bar));
            reddest = MathF.Max(reddest, Redness(shaking, bar));
        }
        Assert.True(restHeight > 100f, $"the bar's outline is {restHeight} pixels high at rest");
        Assert.True(shortest < restHeight * 0.85f, $"the tilted bar was drawn {shortest} of {restHeight} pixels high at the least");
        Assert.True(reddest > 0.25f, $"the outline's redness reached only {reddest}");
        Assert.Null(view.roadDrawer.current);
        var after = Capture();
        Assert.True(Changed(drawn, after, Screen(Vector2.Lerp(from, to, 0.7f))), "the failed road is still drawn");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    private static bool Changed(FrameCapture a, FrameCapture b, Vector2 at)
    {
        float Sum(Color c) => c.R + c.G + c.B;
        var change = 0f;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
                change = MathF.Max(change, MathF.Abs(Sum(a.GetPixel((int)at.X + dx, (int)at.Y + dy)) - Sum(b.GetPixel((int)at.X + dx, (int)at.Y + dy))));
        }
        return change > 0.25f;
    }

    /// <summary>The mean brightness of the bottom <paramref name="share"/> of <paramref name="rect"/>'s middle column.</summary>
    private static float Brightness(FrameCapture frame, Platform.Ui.Rect rect, float share)
    {
        var x = (int)(rect.X + (rect.Width / 2f));
        var sum = 0f;
        var n = 0;
        for (var y = (int)rect.Y + 2; y < rect.Y + (rect.Height * share); y++, n++)
        {
            var c = frame.GetPixel(x, y);
            sum += (c.R + c.G + c.B) / 3f;
        }
        return sum / Math.Max(1, n);
    }

    /// <summary>The height of the outline's left side: the bright run in its column, searched around the bar's resting place.</summary>
    private static float OutlineHeight(FrameCapture frame, SizeDeltaProgressBar bar)
    {
        var rest = bar.SceneObject.GetComponent<Platform.Ui.UiRect>()!.ScreenRect;
        var x = (int)LeftEdge(frame, bar) + 1;
        var top = -1;
        var bottom = -1;
        for (var y = Math.Max(0, (int)rest.Y - 15); y < rest.Y + rest.Height + 15; y++)
        {
            var c = frame.GetPixel(x, y);
            if (c.R + c.G + c.B > 1.2f)
            {
                top = top < 0 ? y : top;
                bottom = y;
            }
        }
        return top < 0 ? 0f : bottom - top + 1;
    }

    /// <summary>The leftmost bright column of the bar's outline on its middle row.</summary>
    private static float LeftEdge(FrameCapture frame, SizeDeltaProgressBar bar)
    {
        var rest = bar.SceneObject.GetComponent<Platform.Ui.UiRect>()!.ScreenRect;
        var y = (int)(rest.Y + (rest.Height * 0.6f));
        for (var x = Math.Max(0, (int)rest.X - 15); x < rest.X + rest.Width; x++)
        {
            var c = frame.GetPixel(x, y);
            if (c.R + c.G + c.B > 1.2f)
                return x;
        }
        return -1f;
    }

    /// <summary>How much redder than blue the outline is at its middle row.</summary>
    private static float Redness(FrameCapture frame, SizeDeltaProgressBar bar)
    {
        var x = (int)LeftEdge(frame, bar);
        var rest = bar.SceneObject.GetComponent<Platform.Ui.UiRect>()!.ScreenRect;
        var c = frame.GetPixel(x + 1, (int)(rest.Y + (rest.Height * 0.6f)));
        return c.R - c.B;
    }
}
