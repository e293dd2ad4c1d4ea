/*
 * Drives three controls with scripted pointer input and compares both their values and what they
 * show. A control is added as a component to a box, its optional parts such as fill or knob are
 * assigned, and ui.Run then plays the queued input. Input is given in screen pixels, while offsets
 * and sizes of the list are in canvas units, so drag distances go through the canvas scale.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>The slider, the scrolling list and the two-state switch, driven through the scripted pointer.</summary>
public sealed class PanelControlsTests
{
    /// <summary>
    /// The value is the fraction along the track times MaxValue: 0.25 * 3 = 0.75. Fractions outside
    /// 0 to 1 are clamped, so 1.8 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(-0.5f, 0f)]   // dragged past the left end
    [InlineData(1.8f, 3f)]    // and past the right one
    public void A_held_press_on_the_slider_drags_the_value_along_it_within_its_ends(float to, float expected)
    {
        using var ui = new UiFixture();
        var track = ui.Box("track", Vector2.Zero, new Vector2(600, 40));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 3f;
        var fill = ui.Box("fill", Vector2.Zero, Vector2.Zero, track.Transform).Rect;
        slider.Fill = fill;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        var r = track.Rect.ScreenRect;
        Vector2 At(float t) => new(r.X + r.Width * t, r.Center.Y);

        ui.Device.Press(At(0.9f)).Move(At(0.7f)).Move(At(to)).Idle().Release(At(to));
        ui.Run();

        Assert.Equal(expected, slider.Value, 2);
        Assert.Equal(expected, changes[^1], 2);
        // The fill shows the value through its right anchor, which equals the normalized value.
        Assert.Equal(slider.NormalizedValue, fill.AnchorMax.X, 3);
        // None of the cases ends at 1, so an event raised here would show up as a changed last
        // entry.
        slider.SetWithoutNotify(1f);
        Assert.Equal(expected, changes[^1], 2);
    }

    /// <summary>
    /// Press and release fall in the same frame, so the value must come from where the press
    /// happened, without a held frame. MaxValue is left as it is, and 0.8 of the track gives 0.8.
    /// </summary>
    [Fact]
    public void A_quick_click_sets_the_slider_where_it_landed()
    {
        using var ui = new UiFixture();
        var track = ui.Box("track", Vector2.Zero, new Vector2(600, 40));
        var slider = track.SceneObject.AddComponent<Slider>();
        var r = track.Rect.ScreenRect;

        ui.Device.QuickClick(new Vector2(r.X + r.Width * 0.8f, r.Center.Y));
        ui.Run();

        Assert.Equal(0.8f, slider.Value, 2);
    }

    [Fact]
    public void The_list_shows_only_the_items_that_fit_whole_and_scrolls_within_its_ends_by_drag_wheel_or_code()
    {
        using var ui = new UiFixture();
        var view = ui.Box("view", Vector2.Zero, new Vector2(400, 250));
        var list = view.SceneObject.AddComponent<ScrollList>();
        list.Spacing = 10f;
        var items = Enumerable.Range(0, 5).Select(i => ui.Box("item " + i, Vector2.Zero, new Vector2(0, 100), view.Transform)).ToList();
        ui.Run();
        bool[] Shown() => [.. items.Select(i => ScrollList.IsShown(i.Transform))];

        // Five items of 100 and four gaps of 10 make 540. The view is 250 high, so the third item,
        // from 220 to 320, does not fit whole and is hidden.
        Assert.Equal(540f, list.ContentHeight);
        Assert.Equal([true, true, false, false, false], Shown());
        Assert.Equal(view.Rect.CanvasRect.Max.Y, items[0].Rect.CanvasRect.Max.Y, 2);
        // Hidden items must not catch the pointer, so the list turns off hits on the group it
        // keeps on them.
        Assert.False(items[2].SceneObject.GetComponent<CanvasGroup>()!.BlocksHits);

        list.ScrollBy(1000f);
        // The offset stops at 540 - 250 = 290, where the last two items, from 330 to 540, fit.
        Assert.Equal(290f, list.Offset);
        Assert.Equal([false, false, false, true, true], Shown());

        // Dragging down pulls the first items back into view; the wheel turned away from the user moves on again.
        var r = view.Rect.ScreenRect;
        var scale = ui.Canvas.ScaleFactor;
        // A drag of 110 canvas units, turned into pixels by the scale, lowers the offset from 290
        // to 180. The view then spans 180 to 430, which holds the third and fourth items whole.
        ui.Device.Press(new Vector2(r.Center.X, r.Max.Y - 5)).Move(new Vector2(r.Center.X, r.Max.Y - 5 - 110 * scale)).Idle().Release(new Vector2(r.Center.X, r.Max.Y - 5 - 110 * scale));
        ui.Run();
        Assert.Equal(180f, list.Offset, 1);
        Assert.Equal([false, false, true, true, false], Shown());

        ui.Device.Move(r.Center).Wheel(1f);
        ui.Run();
        // A positive wheel turn lowers the offset by one WheelStep, towards the first items.
        Assert.Equal(180f - list.WheelStep, list.Offset, 1);

        list.ScrollTo(0);
        Assert.Equal(0f, list.Offset);
        Assert.Equal([true, true, false, false, false], Shown());
    }

    [Fact]
    public void The_switch_shows_the_toggle_at_once_and_slides_to_a_new_value_over_its_duration()
    {
        using var ui = new UiFixture();
        var track = ui.Box("track", Vector2.Zero, new Vector2(120, 60));
        var toggle = track.SceneObject.AddComponent<Toggle>();
        var knob = ui.Box("knob", Vector2.Zero, new Vector2(50, 50), track.Transform).Rect;
        var look = track.SceneObject.AddComponent<ToggleSwitch>();
        look.Track = track;
        look.Knob = knob;
        toggle.SetWithoutNotify(true);
        // Snap takes over the toggle's value without sliding, so the look can be checked before a
        // step has run.
        look.Snap();
        Assert.Equal(1f, look.Position);
        Assert.Equal(look.OnColor, track.Color);

        ui.Device.Click(UiFixture.CenterOf(track));
        ui.Run();
        Assert.False(toggle.IsOn);
        // The toggle has already changed while the knob is still between its ends. The twenty
        // steps below add a third of a second, enough to finish the slide.
        Assert.InRange(look.Position, 0.01f, 0.99f);
        for (var i = 0; i < 20; i++)
            ui.Engine.Step(1f / 60f);
        Assert.Equal(0f, look.Position);
        Assert.Equal(look.OffColor, track.Color);
        Assert.Equal(0.25f, knob.AnchorMin.X, 3);
    }
}
