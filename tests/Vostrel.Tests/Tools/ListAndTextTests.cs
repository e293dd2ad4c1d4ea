/*
 * Checks the list, colour text and vector helpers, which need no engine. Random helpers get a
 * ScriptedRandom, so a test fixes the draws and can also check the ranges that were asked for.
 */
using System.Numerics;
using Platform.Mathematics;
using Vostrel.Tools.Collections;
using Vostrel.Tools.Logging;
using Vostrel.Tools.Mathematics;

namespace Vostrel.Tests.Tools;

public sealed class ListAndTextTests
{
    [Fact]
    public void RandomElement_draws_an_index_over_the_whole_list_and_refuses_an_empty_one()
    {
        var random = new ScriptedRandom(2);
        Assert.Equal("c", new[] { "a", "b", "c" }.RandomElement(random));
        Assert.Equal([(0, 3)], random.Requests);

        // The script is used up by now, so a draw would fail with the queue's own
        // InvalidOperationException. Checking the message shows that the empty list is refused
        // before any draw.
        var e = Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().RandomElement(random));
        Assert.Equal("The source sequence is empty.", e.Message);
    }

    [Fact]
    public void Shuffle_swaps_each_index_with_a_draw_from_the_rest_into_a_new_list()
    {
        // i=0 draws 2, i=1 draws 1, i=2 draws 3, i=3 draws 3.
        var random = new ScriptedRandom(2, 1, 3, 3);
        var source = new List<int> { 10, 20, 30, 40 };

        var shuffled = source.Shuffle(random);

        // Traced: swapping 0 and 2 gives 30, 20, 10, 40; index 1 stays; swapping 2 and 3 gives 30,
        // 20, 40, 10; index 3 stays.
        Assert.Equal([30, 20, 40, 10], shuffled);
        Assert.Equal([(0, 4), (1, 4), (2, 4), (3, 4)], random.Requests);
        Assert.Equal([10, 20, 30, 40], source);
    }

    /// <summary>
    /// Values outside 0 to 1 wrap instead of being clamped: 1.5 gives 382, or 17E in hex, which
    /// leaves 7E; -0.5 gives -127, which leaves 81. Fractions are cut, so 0.999 gives 254, or FE.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "FF0000")]
    [InlineData(0f, 1f, 1f, "00FFFF")]
    [InlineData(1.5f, 0.5f, 0.999f, "7E7FFE")]
    [InlineData(-0.5f, 0f, 0f, "810000")]
    public void ToColor_writes_each_component_times_255_cut_to_its_low_8_bits(float r, float g, float b, string digits)
    {
        // The alpha of 0.3 must not show up in the six digits.
        Assert.Equal($"<color=#{digits}>x</color>", "x".ToColor(new Color(r, g, b, 0.3f)));
    }

    [Fact]
    public void Named_colour_shortcuts_use_the_engine_colours()
    {
        Assert.Equal("<color=#FF0000>x</color>", "x".ToRed());
        Assert.Equal("<color=#00FF00>x</color>", "x".ToGreen());
        Assert.Equal("<color=#0000FF>x</color>", "x".ToBlue());
        Assert.Equal("<color=#00FFFF>x</color>", "x".ToCyan());
        Assert.Equal("<color=#FF00FF>x</color>", "x".ToMagenta());
        Assert.Equal("x".ToColor(Color.Yellow), "x".ToYellow());
        Assert.StartsWith("<color=#FFEB04>", "x".ToYellow());
    }

    [Fact]
    public void ProjectOnContactPlane_removes_the_part_along_the_normal()
    {
        Assert.Equal(new Vector3(3, 0, -1), new Vector3(3, 5, -1).ProjectOnContactPlane(Vector3.UnitY));
    }
}
