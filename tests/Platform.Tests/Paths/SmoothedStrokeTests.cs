using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class SmoothedStrokeTests
{
    private const float Reach = 1f;

    /// <summary>Hand-drawn strokes on the board plane, as the road drawer takes them: a point whenever the finger moved.</summary>
    private static Vector3[] Stroke(string name) => name switch
    {
        // Down, then sharply right: points 0.2 apart, as a slow finger leaves them.
        "right angle" => [.. Line(new(0, 0, 0), new(0, 0, -4), 0.2f), .. Line(new(0, 0, -4), new(5, 0, -4), 0.2f).Skip(1)],
        // A turn of 135 degrees: out along +X and back at a slant.
        "sharp turn" => [.. Line(new(0, 0, 0), new(4, 0, 0), 0.2f), .. Line(new(4, 0, 0), new(4 - 2.8f, 0, 2.8f), 0.2f).Skip(1)],
        // Round the end of a wall: down, right, up, each leg at a right angle.
        "round a wall" => [.. Line(new(0, 0, 0), new(0, 0, -3), 0.2f), .. Line(new(0, 0, -3), new(4, 0, -3), 0.25f).Skip(1), .. Line(new(4, 0, -3), new(4, 0, 1), 0.2f).Skip(1)],
        // A fast finger: dense points up to the corner, then long jumps.
        "fast after the corner" => [.. Line(new(0, 0, 0), new(3, 0, 0), 0.2f), new(3, 0, 1.5f), new(3, 0, 3f), new(3, 0, 4.5f)],
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static IEnumerable<Vector3> Line(Vector3 from, Vector3 to, float step)
    {
        var n = (int)MathF.Round(Vector3.Distance(from, to) / step);
        for (var i = 0; i <= n; i++)
            yield return Vector3.Lerp(from, to, i / (float)n);
    }

    /// <summary>Feeds <paramref name="drawn"/> point by point, as a drag does, and samples the road as the tube does.</summary>
    private static (BezierPath Path, SmoothedStroke Stroke, VertexPath Road) Draw(Vector3[] drawn, float reach)
    {
        var path = new BezierPath(drawn[0], drawn[1]);
        var stroke = new SmoothedStroke(reach);
        stroke.Start(path);
        var road = new VertexPath(0.1f);
        road.Update(path);
        for (var i = 2; i < drawn.Length; i++)
        {
            stroke.Add(path, drawn[i]);
            road.Update(path);
        }
        return (path, stroke, road);
    }

    /// <summary>The largest turn, in degrees, between two consecutive segments of the sampled road.</summary>
    private static float LargestTurn(VertexPath road)
    {
        var largest = 0f;
        for (var i = 1; i + 1 < road.NumPoints; i++)
        {
            var a = road.GetPoint(i) - road.GetPoint(i - 1);
            var b = road.GetPoint(i + 1) - road.GetPoint(i);
            if (a.Length() < 1e-4f || b.Length() < 1e-4f)
                continue;
            var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
            largest = MathF.Max(largest, MathF.Acos(cos) * 180f / MathF.PI);
        }
        return largest;
    }

    private static float DistanceToLine(Vector3 p, Vector3[] line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var ab = line[i + 1] - line[i];
            var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - line[i], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, line[i] + (ab * t)));
        }
        return best;
    }

    /// <summary>
    /// A tube of radius 0.15 (the road's) folds its inner side where the road bends tighter than
    /// that: where it turns more than 0.1 / 0.15 rad, 38 degrees, between two samples 0.1 apart.
    /// </summary>
    [Theory]
    [InlineData("right angle", 10f)]
    [InlineData("round a wall", 10f)]
    [InlineData("fast after the corner", 25f)]
    [InlineData("sharp turn", 35f)]
    public void A_corner_becomes_a_smooth_bend_that_stays_close_to_what_was_drawn(string name, float largestTurn)
    {
        var drawn = Stroke(name);
        var (path, _, road) = Draw(drawn, Reach);

        // The tube turns a little from one sample to the next, even where the finger turned sharply.
        Assert.True(LargestTurn(road) < largestTurn, $"the road turns {LargestTurn(road):0.0} degrees between two samples");
        for (var i = 0; i < road.NumPoints; i++)
            Assert.True(DistanceToLine(road.GetPoint(i), drawn) <= (Reach * 0.25f) + 0.02f, $"sample {i} is {DistanceToLine(road.GetPoint(i), drawn):0.000} off the drawn line");
        Assert.Equal(drawn[0], path.GetAnchor(0));
        Assert.Equal(drawn[^1], path.GetAnchor(path.NumAnchors - 1));
        Assert.Equal(drawn.Length, path.NumAnchors);

        // Without the smoothing the same points fold the road at the corner.
        var (_, _, raw) = Draw(drawn, 0f);
        Assert.True(LargestTurn(raw) > 40f, $"the drawn points alone turn only {LargestTurn(raw):0.0} degrees");
    }

    [Fact]
    public void Each_step_moves_only_the_anchors_it_reaches_and_ends_where_smoothing_the_whole_stroke_would()
    {
        // Two points past the first corner (point 15): the corner is within the reach of the end.
        var drawn = Stroke("round a wall");
        var (path, stroke, _) = Draw(drawn[..17], Reach);
        var before = Enumerable.Range(0, path.NumAnchors).Select(path.GetAnchor).ToArray();
        stroke.Add(path, drawn[17]);
        var reached = 0;
        for (var k = 0; k < before.Length; k++)
        {
            if (before[k] == path.GetAnchor(k))
                continue;
            reached++;
            Assert.True(stroke.Length - Vector3.Distance(drawn[17], drawn[16]) - LengthTo(drawn, k) < Reach, $"anchor {k} moved from beyond the reach of the end");
        }
        Assert.True(reached is > 0 and <= (int)(Reach / 0.2f) + 1, $"{reached} anchors moved");

        for (var i = 18; i < drawn.Length; i++)
            stroke.Add(path, drawn[i]);
        for (var k = 0; k < path.NumAnchors; k++)
            Assert.True(Vector3.Distance(stroke.SmoothedPoint(k), path.GetAnchor(k)) < 1e-4f, $"anchor {k} is not where the whole stroke puts it");
    }

    private static float LengthTo(Vector3[] line, int index)
    {
        var length = 0f;
        for (var i = 1; i <= index; i++)
            length += Vector3.Distance(line[i - 1], line[i]);
        return length;
    }

    [Fact]
    public void A_straight_stroke_keeps_its_points_however_unevenly_they_came()
    {
        Vector3[] drawn = [new(0, 0, 0), new(0.2f, 0, 0), new(0.3f, 0, 0), new(1.9f, 0, 0), new(2.1f, 0, 0), new(2.5f, 0, 0), new(4f, 0, 0), new(4.2f, 0, 0)];
        var (path, stroke, road) = Draw(drawn, Reach);
        for (var k = 0; k < drawn.Length; k++)
            Assert.True(Vector3.Distance(drawn[k], path.GetAnchor(k)) < 1e-4f, $"anchor {k} moved to {path.GetAnchor(k)}");
        Assert.Equal(4.2f, road.Length, 3);
        Assert.Equal(4.2f, stroke.Length, 4);
    }

    [Fact]
    public void A_step_allocates_nothing_once_the_buffers_have_grown()
    {
        var drawn = Stroke("round a wall");
        // A whole stroke first: the next one on the same stroke and road reuses their buffers.
        var (_, stroke, road) = Draw(drawn, Reach);
        var second = new BezierPath(drawn[0], drawn[1]);
        stroke.Start(second);
        road.Rebuild(second);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 2; i < drawn.Length; i++)
        {
            stroke.Add(second, drawn[i]);
            road.Update(second);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(drawn.Length, second.NumAnchors);
    }

    [Fact]
    public void Adding_to_a_path_the_stroke_was_not_started_on_is_refused()
    {
        var stroke = new SmoothedStroke(Reach);
        var path = new BezierPath(Vector3.Zero, Vector3.UnitX);
        Assert.Throws<InvalidOperationException>(() => stroke.Add(path, new Vector3(2, 0, 0)));
        stroke.Start(path);
        path.AddSegment(new Vector3(2, 0, 0));
        Assert.Throws<InvalidOperationException>(() => stroke.Add(path, new Vector3(3, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SmoothedStroke(-1f));
    }
}
