/*
 * Checks the arithmetic of DragInfo without an engine or a pointer. Each test builds a drag with
 * CreateInitialDrag and advances it with UpdateDrag, which returns the next record, so a chain of
 * calls stands for a pointer path. The results read are positions, deltas, rotations in degrees
 * around a given point, and the text form.
 */
using System.Numerics;

namespace Mirelock.Input.Tests.Gestures;

public sealed class DragInfoTests
{
    [Theory]
    // Around the origin, the start at (10, 0): a quarter turn counter-clockwise, clockwise, a half
    // turn, no turn, and a pointer on the point itself (no direction: 0, never NaN).
    [InlineData(0, 10, 90)]
    [InlineData(0, -10, -90)]
    [InlineData(-10, 0, 180)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 0, 0)]
    public void Overall_rotation_is_the_signed_turn_around_the_point(float x, float y, float degrees)
    {
        var drag = DragInfo.UpdateDrag(DragInfo.CreateInitialDrag(new Vector2(10, 0)), new Vector2(x, y));
        Assert.Equal(degrees, drag.GetOverallRotation(Vector2.Zero), 3);
    }

    [Fact]
    public void Steps_chain_their_positions_and_the_delta_rotation_is_the_step_alone()
    {
        var start = DragInfo.CreateInitialDrag(new Vector2(10, 0));
        // A new drag has all three positions at the press point and a zero delta, so the first
        // update measures from there.
        Assert.Equal(new DragInfo(new Vector2(10, 0), new Vector2(10, 0), new Vector2(10, 0), Vector2.Zero), start);
        var first = DragInfo.UpdateDrag(start, new Vector2(0, 10));
        var second = DragInfo.UpdateDrag(first, new Vector2(-10, 0));
        Assert.Equal(new Vector2(10, 0), second.StartPosition);
        Assert.Equal(new Vector2(0, 10), second.PreviousPosition);
        Assert.Equal(new Vector2(-10, -10), second.Delta);
        Assert.Equal(new Vector2(-20, 0), second.OverallDelta);
        // The last step goes from (0, 10) to (-10, 0), from 90 to 180 degrees around the origin,
        // so it alone turns 90. The overall turn is measured from (10, 0) at 0 degrees, which
        // gives 180.
        Assert.Equal(90, second.GetDeltaRotation(Vector2.Zero), 3);
        Assert.Equal(180, second.GetOverallRotation(Vector2.Zero), 3);
    }

    [Fact]
    public void The_text_form_names_every_vector()
    {
        var drag = DragInfo.UpdateDrag(DragInfo.CreateInitialDrag(new Vector2(1, 2)), new Vector2(4, 6.5f));
        Assert.Equal("(DragInfo) start position: <1, 2>, previous position: <1, 2>, current position: <4, 6.5>, delta: <3, 4.5>, overall delta: <3, 4.5>",
            drag.ToString());
    }
}
