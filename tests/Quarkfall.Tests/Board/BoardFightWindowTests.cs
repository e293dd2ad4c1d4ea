/*
 * Plays level 1 in a real window, from drawing the road to the win, and judges the result by the
 * pixels. The brightness of the finish atom is measured once before the fight and then in each
 * frame of it, and the highest value has to exceed the first. The frame in which the level was won
 * then shows the atom's new colour. World positions are projected through the main camera, both to
 * aim the pointer and to find the pixels to read.
 */
using System.Numerics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Input;
using Platform.Logging;
using Quarkfall.Board;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

/// <summary>
/// Tests of one xUnit collection do not run at the same time, so the window tests take turns.
/// </summary>
[Collection(WindowTests.Collection)]
public sealed class BoardFightWindowTests(DisplayFixture display)
{
    [WindowFact]
    public void A_road_drawn_with_the_pointer_flies_the_swarm_into_the_finish_whose_shield_flashes_until_it_is_taken()
    {
        using var board = BoardWindow.Open(display, 640, 360, "fight test");
        var (window, backend, log, engine) = board;
        var device = new ScriptedInputDevice { ScreenSize = window.Size };
        var view = BoardViewer.Build(engine, 1, seed: 7)!;
        for (var i = 0; i < 60; i++)
            engine.Step(device, 1f / 60f);
        var camera = engine.Rendering.MainCamera!;
        var plane = view.roadDrawer.Transform.Position.Y;
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var finish = view.FinishAtomSpot!.AtomView;
        // Both ends of the road are put at the road drawer's height before they are projected, so
        // the pointer's path lies over that plane.
        var start = view.PlayerSpot!.Transform.Position with { Y = plane };
        var end = view.FinishAtomSpot.Transform.Position with { Y = plane };

        // The splash lights a shell around the whole atom: its mean whiteness over the atom's disc
        // on screen rises, which a few electrons passing by cannot do.
        var center = Screen(finish.Transform.Position);
        // The shield's radius in pixels, found by projecting a point one ShieldRadius beside the
        // centre.
        var radius = Vector2.Distance(center, Screen(finish.Transform.Position + new Vector3(finish.ShieldRadius, 0f, 0f)));
        float Flash(FrameCapture frame)
        {
            var sum = 0f;
            var count = 0;
            for (var x = (int)(center.X - radius); x <= center.X + radius; x++)
            {
                for (var y = (int)(center.Y - radius); y <= center.Y + radius; y++)
                {
                    if (Vector2.Distance(new Vector2(x, y), center) > radius)
                        continue;
                    var c = frame.GetPixel(x, y);
                    // The smallest channel measures whiteness: a strong blue of (0.1, 0.2, 1)
                    // counts only 0.1, while white counts in full.
                    sum += MathF.Min(c.R, MathF.Min(c.G, c.B));
                    count++;
                }
            }
            return sum / count;
        }

        // The capture is requested before the step, because the step draws the frame that
        // LastCapture then holds.
        backend.RequestCapture();
        engine.Step(device, 1f / 60f);
        var before = Flash(backend.LastCapture!);

        // The press, 40 moves and the release are only queued here; the steps in the loop below
        // play them.
        device.Press(Screen(start));
        for (var i = 1; i <= 40; i++)
            device.Move(Screen(Vector3.Lerp(start, end, i / 40f)));
        device.Release(Screen(end));
        var during = 0f;
        // Stops at the win or after 400 frames, so a lost fight fails at the log check instead of
        // running on.
        for (var frame = 0; frame < 400 && !log.Entries.Any(e => e.Message == "Level 1 won"); frame++)
        {
            backend.RequestCapture();
            engine.Step(device, 1f / 60f);
            during = MathF.Max(during, Flash(backend.LastCapture!));
        }
        // The frame the level was won in, before the banner fades in over the board.
        var after = backend.LastCapture!;

        Assert.Contains(log.Entries, e => e.Message == "Level 1 won");
        Assert.True(during > before + 0.05f, $"the shield did not flash when it was struck: {before} before, {during} at most during the fight");
        // Taken: the finish atom glows in the player's blue.
        var side = Screen(finish.Transform.Position + new Vector3(0.7f, 0f, 0f));
        var core = after.GetPixel((int)side.X, (int)side.Y);
        Assert.True(core.B > core.R + 0.2f, $"the taken finish atom is {core}");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
