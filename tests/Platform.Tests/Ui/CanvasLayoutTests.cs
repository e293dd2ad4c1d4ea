/*
 * Checks where rectangles end up, from the canvas scale through anchors, pivot and parent to
 * pixels on the screen. The expected numbers follow from a 1920 by 1080 reference size, with the
 * origin at the bottom left and y pointing up.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// The two scales are width / 1920 and height / 1080. At 1000 by 1080 they are 0.5208 and 1,
    /// and an even mix in logarithms is their geometric mean, the square root of 0.5208, or 0.7217.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 1f)]
    [InlineData(1280f, 720f, 0f, 0.6666667f)]
    [InlineData(1280f, 720f, 1f, 0.6666667f)]
    [InlineData(1000f, 1080f, 0f, 0.5208333f)]
    [InlineData(1000f, 1080f, 1f, 1f)]
    [InlineData(1000f, 1080f, 0.5f, 0.7216878f)]
    public void Scale_matches_width_height_or_a_logarithmic_mix(float width, float height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, ui.Canvas.Size.X, 1);
    }

    /// <summary>
    /// The pivot point of the box sits on the anchor point. With both at the top right, the centre
    /// is half a size inside: 1920 - 50 = 1870 and 1080 - 50 = 1030.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 50f, 50f)]       // bottom-left anchor and pivot
    [InlineData(1f, 1f, 1f, 1f, 1870f, 1030f)]   // top-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 960f, 540f)]
    public void Anchors_and_pivot_place_the_rectangle_in_its_parent(float ax, float ay, float px, float py, float cx, float cy)
    {
        using var ui = new UiFixture(1920, 1080);
        var box = ui.Box("box", Vector2.Zero, new Vector2(100, 100));
        box.Rect.AnchorMin = box.Rect.AnchorMax = new Vector2(ax, ay);
        box.Rect.Pivot = new Vector2(px, py);
        var r = box.Rect.CanvasRect;
        Assert.Equal(cx, r.Center.X, 2);
        Assert.Equal(cy, r.Center.Y, 2);
    }

    [Fact]
    public void Stretched_children_follow_the_parent_and_scale_about_the_pivot()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = ui.Box("panel", new Vector2(100, 0), new Vector2(400, 200));
        var inner = ui.Box("inner", Vector2.Zero, Vector2.Zero, panel.Transform);
        inner.Rect.Stretch(10);
        Assert.Equal(new Rect(870, 450, 380, 180), inner.Rect.CanvasRect);

        // The pivot stays at (1060, 540) while the sizes halve. RectSize is the size before
        // scaling, so it keeps 380 by 180.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Rect(960, 490, 200, 100), panel.Rect.CanvasRect);
        Assert.Equal(new Rect(965, 495, 190, 90), inner.Rect.CanvasRect);
        Assert.Equal(new Vector2(380, 180), inner.Rect.RectSize);
    }

    [Fact]
    public void Screen_rectangles_scale_with_the_window()
    {
        using var ui = new UiFixture(960, 540);
        var box = ui.Box("box", Vector2.Zero, new Vector2(200, 100));
        Assert.Equal(new Rect(430, 245, 100, 50), box.Rect.ScreenRect);
    }
}
