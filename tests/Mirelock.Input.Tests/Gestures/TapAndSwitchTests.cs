/*
 * Covers when a release counts as a tap and how switching the provider off and on affects strokes.
 * The tests queue input on the fixture's Device, step frames with Run or directly on the engine,
 * and read the recorded Events. Where Disable or Enable must fall between two parts of a stroke,
 * the script is run in pieces, because queued input only takes effect when frames are stepped.
 */
using System.Numerics;

namespace Mirelock.Input.Tests.Gestures;

public sealed class TapAndSwitchTests
{
    private static readonly Vector2 A = new(500, 500);

    [Theory]
    // Frame length, frames the press lasts (press frame to release frame), moved meanwhile, tap?
    [InlineData(1f / 60f, 12, false, true)]   // 0.2 s: still a tap
    [InlineData(1f / 60f, 13, false, false)]  // 0.217 s: a hold
    [InlineData(1f / 60f, 3, true, true)]     // a quick flick is a tap too: only time counts
    [InlineData(0.5f, 1, false, true)]        // a slow frame cannot make a click longer than it
    [InlineData(0.5f, 2, false, false)]
    [InlineData(0.1f, 2, false, true)]
    [InlineData(0.1f, 3, false, false)]
    public void A_tap_is_a_release_within_the_tap_time_of_its_press(float frame, int frames, bool moved, bool tap)
    {
        using var f = new GestureFixture();
        f.Device.Press(A);
        // The loop queues one frame fewer than the press lasts, since the release takes the last
        // one. With 12 frames of 1/60 s there are 11 fillers and the release comes 0.2 s after the
        // press.
        for (var i = 1; i < frames; i++)
        {
            if (moved)
                f.Device.Move(A + new Vector2(40 * i, 0));
            else
                f.Device.Idle();
        }
        f.Device.Release(moved ? A + new Vector2(40 * frames, 0) : A);
        f.Run(frame);
        Assert.Equal(tap ? 1 : 0, f.Events.Count(e => e.StartsWith("tap", StringComparison.Ordinal)));
        // Tap or hold, each row must end its drag exactly once.
        Assert.Equal(1, f.Events.Count(e => e.StartsWith("end", StringComparison.Ordinal)));
    }

    [Fact]
    public void While_disabled_nothing_is_raised_and_events_resume_after_enable()
    {
        using var f = new GestureFixture();
        f.Provider.Disable();
        // The final move brings the pointer back to A after the stroke ended 100 pixels away.
        // Without it, the click after Enable would raise an extra move event.
        f.Device.Click(A).QuickClick(A).Stroke(A, A + new Vector2(100, 0)).Move(A);
        f.Run();
        Assert.Empty(f.Events);

        f.Provider.Enable();
        f.Device.QuickClick(A);
        f.Run();
        Assert.Equal(["down 500,500", "start 500,500 500,500 500,500 0,0", "up 500,500", "end 500,500 500,500 500,500 0,0", "tap 500,500"], f.Events);
    }

    [Fact]
    public void Disabling_during_a_drag_drops_it_and_its_release_after_enable_raises_only_pointer_up()
    {
        using var f = new GestureFixture();
        f.Device.Press(A);
        // The press has to be played before Disable, so that a drag is really under way when input
        // goes off.
        f.Run();
        f.Provider.Disable();
        f.Device.Move(A + new Vector2(50, 0));
        f.Run();
        f.Provider.Enable();
        f.Device.Move(A + new Vector2(80, 0)).Release(A + new Vector2(80, 0));
        f.Run();
        // After Enable the move and the release come through as pointer events, but without drag,
        // end or tap, because the drag was dropped.
        Assert.Equal(["down 500,500", "start 500,500 500,500 500,500 0,0", "move 580,500", "up 580,500"], f.Events);
    }

    [Fact]
    public void Frames_stepped_without_a_new_poll_raise_nothing_twice()
    {
        using var f = new GestureFixture();
        f.Device.QuickClick(A);
        f.Engine.Step(f.Device, GestureFixture.Frame);
        // These frames are stepped without the device, so the input state of the click is still
        // the last one polled.
        f.Engine.StepFrames(3);
        Assert.Equal(["down 500,500", "start 500,500 500,500 500,500 0,0", "up 500,500", "end 500,500 500,500 500,500 0,0", "tap 500,500"], f.Events);
    }

    [Fact]
    public void A_subscriber_that_disables_input_stops_the_rest_of_the_frame()
    {
        using var f = new GestureFixture();
        // The fixture subscribed its recorder first, so "start" is written before this handler
        // disables input. The up, end and tap of the same click are then not raised.
        f.Provider.OnDragStart += _ => f.Provider.Disable();
        f.Device.QuickClick(A);
        f.Run();
        Assert.Equal(["down 500,500", "start 500,500 500,500 500,500 0,0"], f.Events);
    }

    [Fact]
    public void The_provider_is_installed_live_and_reads_the_pointer_where_it_is()
    {
        using var f = new GestureFixture();
        var provider = Assert.IsType<InputProvider>(f.Provider);
        Assert.True(provider.IsEnabled);
        f.Device.Press(A).Move(A + new Vector2(0, 20));
        f.Run();
        // The script has no release, so the pointer is still held when the frames end.
        Assert.True(provider.IsHolding);
        Assert.Equal(new Vector2(500, 520), f.Provider.PointerPosition);
    }
}
