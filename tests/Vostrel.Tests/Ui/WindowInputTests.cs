/*
 * Drives real pointer strokes through a WindowFixture and checks who receives them. One test
 * clicks at three places on an open window, counts what the engine reports to the world, then
 * closes the window and repeats the stroke. The other measures the memory allocated per frame
 * while two windows are open and the pointer moves.
 */
using System.Numerics;

namespace Vostrel.Tests.Ui;

/// <summary>Pointer input on windows: their buttons get the clicks and the world gets nothing.</summary>
public sealed class WindowInputTests
{
    [Theory]
    [InlineData("on the button", true)]
    [InlineData("on the panel beside the button", false)]
    [InlineData("on the dimming background", false)]
    public void A_press_on_a_window_never_reaches_the_world(string where, bool clicksTheButton)
    {
        using var ui = new WindowFixture();
        var window = ui.Builder.CreateWindow<ProbeWindow>(withBackground: true);
        ui.Step(30);
        var worldPresses = 0;
        // Counts ticks that show a press or a release, so one full stroke adds 2 when the two land
        // on different ticks.
        ui.Engine.Ticked += () => worldPresses += ui.Engine.Input.WorldPointerPressed || ui.Engine.Input.WorldPointerReleased ? 1 : 0;
        var button = window.ok!.TargetGraphic!.Rect.ScreenRect;
        // The panel point lies one button width from the centre, half a width past the button's
        // edge.
        var at = where switch
        {
            "on the button" => button.Center,
            "on the panel beside the button" => button.Center + new Vector2(button.Width, 0),
            _ => new Vector2(20, 20),
        };

        ui.Device.Click(at);
        ui.RunPointer();

        Assert.Equal(clicksTheButton ? 1 : 0, window.Clicks);
        Assert.Equal(0, worldPresses);

        // Once the window is gone, the same stroke belongs to the world again.
        window.Close();
        // The count is still 0 here, so the 2 expected below comes from the second stroke alone.
        ui.Step(30);
        ui.Device.Click(at);
        ui.RunPointer();
        Assert.Equal(2, worldPresses);
    }

    [Fact]
    public void Steady_frames_with_open_windows_under_a_moving_pointer_allocate_nothing()
    {
        using var ui = new WindowFixture();
        var window = ui.Builder.CreateWindow<ProbeWindow>(withBackground: true);
        ui.Builder.ShowInfoPopUp("Saved");
        ui.Step(30);
        var button = window.ok!.TargetGraphic!.Rect.ScreenRect;
        // The swing is a full width either way, so the pointer keeps entering and leaving the
        // button.
        for (var i = 0; i < 60; i++)
            ui.Device.Move(button.Center + new Vector2(MathF.Sin(i * 0.3f) * button.Width, 0));
        ui.Step(20);

        // The counter covers this thread only, and the steps above keep first-use allocations out
        // of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, ui.Builder.CurrentWindows.Count);
    }
}
