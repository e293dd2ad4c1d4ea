/*
 * Checks the density scale, the offset built on it and the conversion to centred canvas points,
 * using plain numbers instead of an engine. FixedDensity supplies the screen density and counts
 * how often it is read.
 */
using System.Numerics;
using Platform.Ui;
using Vostrel.Tools.Ui;

namespace Vostrel.Tests.Tools;

public sealed class UiExtensionsTests
{
    private sealed class FixedDensity(float x, float y) : IScreenDensity
    {
        public int Reads { get; private set; }

        public Vector2 ReadDpi()
        {
            Reads++;
            return new Vector2(x, y);
        }
    }

    /// <summary>
    /// 300 and 500 average 400, and 200 / 400 gives 0.5. A mean of zero, below zero or NaN falls
    /// back to 1.
    /// </summary>
    [Theory]
    [InlineData(400f, 400f, 0.5f)]
    [InlineData(300f, 500f, 0.5f)]
    [InlineData(200f, 200f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-10f, 0f, 1f)]
    [InlineData(float.NaN, 100f, 1f)]
    public void GetScale_is_200_over_the_mean_density_or_1_when_it_is_not_positive(float x, float y, float scale)
    {
        Assert.Equal(scale, new FixedDensity(x, y).GetScale(), 5);
    }

    [Fact]
    public void Density_is_read_on_every_call_and_an_unknown_screen_scales_by_1()
    {
        var density = new FixedDensity(400f, 400f);
        Assert.Equal(400f, density.GetDPI());
        Assert.Equal(400f, density.GetDPI());
        // Two calls must cause two reads, so a cached density would fail here.
        Assert.Equal(2, density.Reads);

        Assert.Equal(1f, new UnknownScreenDensity().GetScale());
    }

    [Fact]
    public void Position_with_offset_moves_up_by_the_scaled_offset()
    {
        var p = new FixedDensity(400f, 400f).GetPositionWithOffset(new Vector3(1, 2, 3), 4f);
        // The scale is 0.5, so an offset of 4 raises Y by 2, from 2 to 4.
        Assert.Equal(new Vector3(1, 4, 3), p);
    }

    /// <summary>
    /// Screen and canvas have the same size here, so only the origin moves: 1920 - 960 = 960 and
    /// 270 - 540 = -270.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0f, 0f)]
    [InlineData(0f, 0f, -960f, -540f)]
    [InlineData(1920f, 270f, 960f, -270f)]
    public void CanvasPoint_centres_the_screen_point_in_canvas_units(float sx, float sy, float cx, float cy)
    {
        var point = UiExtensions.CanvasPoint(new Vector2(1920, 1080), new Vector2(1920, 1080), new Vector2(sx, sy));
        Assert.Equal(new Vector2(cx, cy), point);
    }
}
