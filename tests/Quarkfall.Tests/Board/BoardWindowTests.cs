/*
 * Draws a level board in a real window and judges it by the pixels of a captured frame, by the
 * backend's counts for the last frame and by the bytes a frame allocates. BoardWindow.Open hands
 * each test the window, backend, log and engine together, and disposing it ends the test's use of
 * them. BoardViewer or BoardInFlight then builds the level, and the engine is stepped by hand with
 * an input device. What is measured belongs to the latest step, so the board has to be running
 * before anything is read.
 */
using System.Numerics;
using Platform;
using Platform.Backends.Raylib;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Quarkfall.Board;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Board;

[Collection(WindowTests.Collection)]
public sealed class BoardWindowTests(DisplayFixture display)
{
    [WindowFact]
    public void A_level_board_draws_each_side_in_its_colour_with_readable_counters()
    {
        using var board = BoardWindow.Open(display, 640, 360, "board test");
        var (window, backend, log, engine) = board;
        var device = new ScriptedInputDevice { ScreenSize = window.Size };
        var view = BoardViewer.Build(engine, 3, seed: 7)!;
        // One second of game time, 60 steps of 1/60, passes before the board is judged.
        for (var i = 0; i < 60; i++)
            engine.Step(device, 1f / 60f);
        // The capture is requested before the step whose frame it is to hold; LastCapture is read
        // only once that step has drawn.
        backend.RequestCapture();
        engine.Step(device, 1f / 60f);
        var frame = backend.LastCapture!;
        var camera = engine.Rendering.MainCamera!;

        // Off the glowing centre, where the side's hue shows rather than the white-hot core.
        Color At(Vector3 world)
        {
            // The shift is in world units, before projection, so it covers the same part of an
            // atom wherever the atom stands on the board.
            world += new Vector3(0.7f, 0f, 0f);
            var p = camera.WorldToScreenPoint(world);
            return frame.GetPixel((int)p.X, (int)p.Y);
        }

        var player = At(view.PlayerSpot!.AtomView.Transform.Position);
        var enemy = At(view.EnemySpots[0].AtomView.Transform.Position);
        var finish = At(view.FinishAtomSpot!.AtomView.Transform.Position);
        var neutral = At(view.NeutralSpots[0].AtomView.Transform.Position);
        Assert.True(player.B > player.R + 0.2f, $"the player's atom is {player}");
        Assert.True(enemy.R > enemy.B + 0.2f && enemy.R > enemy.G + 0.2f, $"the enemy atom is {enemy}");
        Assert.True(finish.R > finish.B + 0.3f && finish.G > finish.B + 0.2f, $"the finish atom is {finish}");
        Assert.True(MathF.Abs(neutral.R - neutral.B) < 0.2f && neutral.R > 0.6f, $"the neutral atom is {neutral}");

        // The badge's screen rectangle limits the count to the counter, so white pixels elsewhere
        // on the board cannot satisfy the check.
        var badge = view.EnemySpots[0].AtomView.atomUI.background.Rect.ScreenRect;
        var white = 0;
        // The start is cut down to a whole pixel and the end is not, so partly covered columns
        // count too: X 10.5 and width 20 visit 10 to 30.
        for (var x = (int)badge.X; x < badge.X + badge.Width; x++)
        {
            for (var y = (int)badge.Y; y < badge.Y + badge.Height; y++)
            {
                var c = frame.GetPixel(x, y);
                white += c.R > 0.85f && c.G > 0.85f && c.B > 0.85f ? 1 : 0;
            }
        }
        Assert.True(white > 15, $"only {white} white pixels of the count in the enemy's badge");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [WindowFact]
    public void A_board_in_flight_switches_blend_mode_only_from_the_floor_to_what_flies_and_back()
    {
        using var board = BoardWindow.Open(display, 480, 270, "board blend test");
        var (window, backend, log, engine) = board;
        var device = new ScriptedInputDevice { ScreenSize = window.Size };
        var view = BoardViewer.Build(engine, 12)!;
        BoardInFlight.Frames(engine, device, 60);
        var point = engine.CreateObject("Following point");
        // The target stands 3 units along Z from a neutral spot and is no spot itself; the
        // player's atom sends its electrons there, which puts trails in the frame that is
        // examined.
        point.Transform.Position = view.NeutralSpots[0].Transform.Position + new Vector3(0f, 0f, 3f);
        view.PlayerSpot!.AtomView.TransferElectrons(point.Transform);
        BoardInFlight.Frames(engine, device, 60);

        // Every spot's dark shimmer (alpha-blended, on the floor) is alive among the glowing trails and sparks.
        var shimmers = engine.Rendering.Effects.Where(e => !e.Additive && e.ParticleCount > 0).ToList();
        Assert.True(shimmers.Count >= 10, $"only {shimmers.Count} dark shimmers alive");
        Assert.Contains(engine.Rendering.Trails, t => t.PointCount >= 2);
        // The floor's alpha run (the frame starts in alpha), the additive run, alpha again for the interface.
        Assert.Equal(2, backend.LastBlendChanges);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [WindowFact]
    public void A_steady_frame_of_a_level_board_drawn_in_the_window_allocates_nothing()
    {
        using var board = BoardWindow.Open(display, 480, 270, "board allocation test");
        var (window, backend, log, engine) = board;
        // The window's own device, as the desktop program reads it every frame.
        var input = new RaylibInputDevice(window) { FullscreenKey = false };
        var view = BoardInFlight.Start(engine, 12, input);

        var perFrame = BoardInFlight.BytesPerFrame(engine, input, 120);

        BoardInFlight.AssertBusy(engine, view);
        // Without a floor on the draw calls, a frame that drew next to nothing could pass the zero
        // below.
        Assert.True(backend.LastDrawCalls > 20, $"only {backend.LastDrawCalls} draw calls in a frame");
        Assert.Equal(0, perFrame);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
