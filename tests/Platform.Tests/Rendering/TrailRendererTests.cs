/*
 * Places an object by hand, steps the engine and reads which points its TrailRenderer has kept. A
 * point is taken during the step, so each position has to be set before the Step that should
 * record it. Points are numbered from the oldest, at 0, to the newest. The tests cover the ways a
 * point is dropped or not taken: age, distance, switching off and capacity.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TrailRendererTests
{
    private const float Frame = 0.05f;

    [Fact]
    public void Records_moves_and_forgets_points_older_than_its_time()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("electron");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.MinVertexDistance = 0.1f;
        for (var i = 0; i < 4; i++)
        {
            o.Transform.Position = new Vector3(i, 0, 0);
            engine.Step(Frame);
        }
        // After the fourth step the first point is 3 * 0.05 = 0.15 s old, still under 0.2, so none
        // has been dropped.
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPoint(3));

        // Standing still: no new points, and the old ones age out.
        engine.StepFrames(6, Frame);
        // Six more frames add 0.3 s, more than the trail's time. The test leaves open whether a
        // last point stays at the object.
        Assert.True(trail.PointCount <= 1);
    }

    [Fact]
    public void Moves_shorter_than_the_vertex_distance_add_no_point()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("electron");
        var trail = o.AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 1f;
        o.Transform.Position = Vector3.Zero;
        // The first step records a point although the object has not moved.
        engine.Step(Frame);
        o.Transform.Position = new Vector3(2, 0, 0);
        engine.Step(Frame);
        // The move is 0.3 from the last recorded point, under the limit of 1.
        o.Transform.Position = new Vector3(2.3f, 0, 0);
        engine.Step(Frame);
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPoint(1));
    }

    [Fact]
    public void Switching_off_stops_recording_and_clear_empties_it()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("electron");
        var trail = o.AddComponent<TrailRenderer>();
        o.Transform.Position = Vector3.Zero;
        engine.Step(Frame);
        o.Transform.Position = Vector3.UnitX;
        engine.Step(Frame);
        trail.Emitting = false;
        // A move of 4 would add a point if the trail were still emitting, as the move of 1 did
        // before; the two older points stay.
        o.Transform.Position = new Vector3(5, 0, 0);
        engine.Step(Frame);
        Assert.Equal(2, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Keeps_at_most_its_capacity()
    {
        using var engine = new Engine();
        var o = engine.CreateObject("electron");
        var trail = o.AddComponent<TrailRenderer>();
        // A long time keeps ageing out of the test, so that only the capacity removes points.
        trail.Time = 100f;
        for (var i = 0; i < TrailRenderer.Capacity + 10; i++)
        {
            o.Transform.Position = new Vector3(i, 0, 0);
            engine.Step(Frame);
        }
        Assert.Equal(TrailRenderer.Capacity, trail.PointCount);
        // The points lie at x = 0, 1, 2 and so on; ten too many were recorded, so 0 to 9 are gone
        // and 10 is the oldest.
        Assert.Equal(new Vector3(10, 0, 0), trail.GetPoint(0));
    }
}
