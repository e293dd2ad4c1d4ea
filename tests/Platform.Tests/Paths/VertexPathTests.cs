/*
 * Checks how a Bezier path is sampled into evenly spaced vertices, against shapes whose length,
 * points and directions can be calculated exactly. Most tests build their path through Sample,
 * which does a full Rebuild, and then query it by distance or by nearest point. Two others append
 * anchors and call Update, which resamples only the end, and compare the outcome with a full build
 * or a known length. Anchors lie in the plane y = 0.
 */
using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class VertexPathTests
{
    private const float Radius = 10f;

    /// <summary>Named shapes with their length in closed form.</summary>
    private static (Vector3[] Anchors, float Length) Shape(string name) => name switch
    {
        "line" => ([new(0, 0, 0), new(10, 0, 0)], 10f),
        "line of five anchors" => ([new(0, 0, 0), new(2.5f, 0, 0), new(5, 0, 0), new(7.5f, 0, 0), new(10, 0, 0)], 10f),
        "quarter circle" => (QuarterCircle(7), MathF.PI * Radius / 2f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Anchors on the quarter circle of <see cref="Radius"/> around the origin from +X to +Z.</summary>
    private static Vector3[] QuarterCircle(int anchors) =>
        Enumerable.Range(0, anchors).Select(i => OnCircle(MathF.PI / 2f * i / (anchors - 1))).ToArray();

    /// <summary>
    /// The angle runs from +X towards +Z, so multiplying it by Radius gives the arc length from the
    /// start.
    /// </summary>
    private static Vector3 OnCircle(float angle) => new(Radius * MathF.Cos(angle), 0, Radius * MathF.Sin(angle));

    /// <summary>
    /// The spacing of 0.1 is the gap between vertices that the length test relies on.
    /// </summary>
    private static VertexPath Sample(Vector3[] anchors, float spacing = 0.1f)
    {
        var path = new VertexPath(spacing);
        path.Rebuild(new BezierPath(anchors));
        return path;
    }

    [Theory]
    [InlineData("line", 0.001f)]
    [InlineData("line of five anchors", 0.001f)]
    [InlineData("quarter circle", 0.02f)]
    public void Length_matches_the_closed_form_and_vertices_keep_the_spacing(string shape, float tolerance)
    {
        var (anchors, length) = Shape(shape);
        var path = Sample(anchors);
        Assert.Equal(length, path.Length, tolerance);
        // Stops short of the last vertex, because the final gap takes whatever length is left and
        // may be smaller.
        for (var i = 1; i < path.NumPoints - 1; i++)
            Assert.InRange(Vector3.Distance(path.GetPoint(i - 1), path.GetPoint(i)), 0.099f, 0.1001f);
        Assert.Equal(anchors[0], path.GetPoint(0));
        Assert.Equal(anchors[^1], path.GetPoint(path.NumPoints - 1));
        // The line gives ceil(100 - 0.01) + 1 = 101 vertices and the quarter circle ceil(157.08 -
        // 0.01) + 1 = 159. Subtracting 0.01 keeps a tiny rounding excess in the length from adding
        // a vertex.
        Assert.Equal((int)MathF.Ceiling(length / 0.1f - 0.01f) + 1, path.NumPoints);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void Points_and_rotations_on_a_quarter_circle_follow_the_arc(float share)
    {
        var path = Sample(QuarterCircle(7));
        var angle = MathF.PI / 2f * share;
        // On a circle an equal share of the length is an equal share of the angle, so share 0.5
        // must land near 45 degrees.
        var point = path.GetPointAtDistance(path.Length * share, PathEnd.Clamp);
        Assert.True(Vector3.Distance(OnCircle(angle), point) < 0.03f, $"{point} is off the arc at {angle}");
        // A path rotation turns +Z into the direction of travel, so the forward vector is found by
        // rotating UnitZ.
        var forward = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(path.Length * share, PathEnd.Clamp));
        // The derivative of OnCircle scaled to length 1; at angle 0 it is (0, 0, 1), pointing
        // straight along +Z.
        var tangent = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        Assert.True(Vector3.Dot(forward, tangent) > 0.999f, $"forward {forward}, tangent {tangent}");
        // The path may turn but must not roll: up stays +Y.
        var up = Vector3.Transform(Vector3.UnitY, path.GetRotationAtDistance(path.Length * share, PathEnd.Clamp));
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f);
    }

    [Theory]
    [InlineData("line", 4f, 3f, 4f)]
    [InlineData("line", 12f, 1f, 10f)]
    [InlineData("line", -3f, -2f, 0f)]
    [InlineData("line of five anchors", 6.3f, -0.5f, 6.3f)]
    public void Closest_distance_along_a_line_is_the_projection_held_to_the_ends(string shape, float x, float z, float expected)
    {
        var path = Sample(Shape(shape).Anchors);
        // On this line the distance equals x, so the point (4, 0, 3) projects to 4. x = 12 is held
        // to the end at 10 and x = -3 to the start at 0.
        Assert.Equal(expected, path.GetClosestDistanceAlongPath(new Vector3(x, 0, z)), 3);
    }

    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(60f, 5f)]
    [InlineData(10f, 0f)]
    public void Closest_distance_on_a_quarter_circle_is_the_arc_length_to_the_nearest_direction(float degrees, float distanceFromCentre)
    {
        var path = Sample(QuarterCircle(7));
        var angle = degrees * MathF.PI / 180f;
        // The point may lie outside, inside or at the centre of the circle. At 30 degrees and 20
        // units out, the nearest arc point is 10 * pi / 6 = 5.24 along the path.
        var point = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distanceFromCentre;
        // From the centre itself every arc point is equally close: any distance will do.
        var expected = distanceFromCentre == 0f ? path.GetClosestDistanceAlongPath(point) : Radius * angle;
        Assert.Equal(expected, path.GetClosestDistanceAlongPath(point), 1);
    }

    [Theory]
    [InlineData(PathEnd.Loop, 11f, 1f)]
    [InlineData(PathEnd.Loop, -1f, 9f)]
    [InlineData(PathEnd.Loop, 25f, 5f)]
    [InlineData(PathEnd.Clamp, 11f, 10f)]
    [InlineData(PathEnd.Clamp, -1f, 0f)]
    [InlineData(PathEnd.Clamp, 4f, 4f)]
    public void Distances_beyond_the_ends_wrap_on_a_loop_and_hold_when_clamped(PathEnd end, float distance, float x)
    {
        var path = Sample(Shape("line").Anchors);
        // The line is 10 long, so on a loop 11 becomes 1, -1 becomes 9 and 25 becomes 5; clamping
        // gives 10 for 11 and 0 for -1.
        var point = path.GetPointAtDistance(distance, end);
        Assert.Equal(x, point.X, 3);
        Assert.Equal(0f, point.Z, 3);
    }

    /// <summary>
    /// An expected count of 0 means that the number of vertices is not checked for that shape. The
    /// "two anchors" shape is 0.05 long, shorter than one spacing.
    /// </summary>
    [Theory]
    [InlineData("one anchor", 1)]
    [InlineData("two coincident anchors", 1)]
    [InlineData("coincident anchors inside", 0)]
    [InlineData("two anchors", 0)]
    public void Paths_of_one_or_two_anchors_and_coincident_anchors_stay_finite(string shape, int expectedVertices)
    {
        Vector3[] anchors = shape switch
        {
            "one anchor" => [new(1, 0, 2)],
            "two coincident anchors" => [new(1, 0, 2), new(1, 0, 2)],
            "coincident anchors inside" => [new(0, 0, 0), new(2, 0, 0), new(2, 0, 0), new(2, 0, 0), new(2, 0, 3)],
            _ => [new(0, 0, 0), new(0, 0, 0.05f)],
        };
        var path = Sample(anchors);
        if (expectedVertices > 0)
        {
            // Without any length the path shrinks to a single vertex.
            Assert.Equal(expectedVertices, path.NumPoints);
            Assert.Equal(0f, path.Length);
        }
        Assert.Equal(anchors[0], path.GetPoint(0));
        Assert.Equal(anchors[^1], path.GetPoint(path.NumPoints - 1));
        // Covers positions before, on, between and beyond the ends. On a path of length 0, looping
        // is the risky case: a remainder by zero would give NaN.
        foreach (var d in new[] { -1f, 0f, 0.5f * path.Length, path.Length, path.Length + 1f })
        {
            foreach (var end in new[] { PathEnd.Loop, PathEnd.Clamp })
            {
                Assert.True(IsFinite(path.GetPointAtDistance(d, end)), $"point at {d} ({end})");
                var rotation = path.GetRotationAtDistance(d, end);
                Assert.True(float.IsFinite(rotation.X) && float.IsFinite(rotation.W), $"rotation at {d} ({end})");
                Assert.True(IsFinite(path.GetDirectionAtDistance(d, end)));
            }
        }
        for (var i = 0; i < path.NumPoints; i++)
        {
            Assert.True(IsFinite(path.GetPoint(i)) && IsFinite(path.GetTangent(i)), $"vertex {i}");
            // Tangents have length 1 even where anchors coincide; normalising a zero vector there
            // would give NaN.
            Assert.Equal(1f, path.GetTangent(i).Length(), 3);
        }
        Assert.True(float.IsFinite(path.GetClosestDistanceAlongPath(new Vector3(5, 0, 5))));
    }

    [Fact]
    public void A_path_grown_anchor_by_anchor_samples_as_the_same_path_built_at_once()
    {
        var anchors = Enumerable.Range(0, 40)
            .Select(i => new Vector3(i * 0.7f, 0, 3f * MathF.Sin(i * 0.4f)))
            .ToArray();
        var grown = new BezierPath(anchors[0], anchors[1]);
        // Uses the default spacing, which has to agree with the 0.1 in Sample for the comparison
        // below to hold.
        var sampled = new VertexPath();
        sampled.Rebuild(grown);
        for (var i = 2; i < anchors.Length; i++)
        {
            grown.AddSegment(anchors[i]);
            // Taken before Update, as the append changes the vertex count.
            var before = sampled.NumPoints;
            sampled.Update(grown);
            // Only the first append, at i = 2, may resample from the start, since the path is
            // still so short. Later ones must keep the beginning.
            Assert.True(sampled.FirstChangedVertex > 0 || i < 3, $"anchor {i} resampled the whole path");
            // At least the old last vertex must be redone, because the curve now continues past
            // it.
            Assert.True(sampled.FirstChangedVertex < before);
        }
        var whole = Sample(anchors);
        Assert.Equal(whole.NumPoints, sampled.NumPoints);
        for (var i = 0; i < whole.NumPoints; i++)
        {
            Assert.True(Vector3.Distance(whole.GetPoint(i), sampled.GetPoint(i)) < 1e-4f, $"vertex {i}");
            Assert.Equal(whole.GetDistance(i), sampled.GetDistance(i), 3);
        }
    }

    [Theory]
    [InlineData(4f, 0f, 1f, 0.001f)]
    [InlineData(3.3f, 0.1f, 0.316f, 0.02f)]
    [InlineData(3.2f, -0.15f, 0.25f, 0.02f)]
    public void Appending_an_anchor_adds_about_the_distance_to_it(float x, float z, float added, float tolerance)
    {
        // Starts as a straight line that ends at x = 3, so each case measures its new anchor from
        // there.
        var path = new BezierPath([new Vector3(0, 0, 0), new Vector3(1.5f, 0, 0), new Vector3(3, 0, 0)]);
        var sampled = new VertexPath();
        sampled.Rebuild(path);
        var before = sampled.Length;
        path.AddSegment(new Vector3(x, 0, z));
        sampled.Update(path);
        // For (3.3, 0, 0.1) the straight distance is sqrt(0.09 + 0.01) = 0.316. The sideways cases
        // have a wider tolerance, as the curve bends on its way to the anchor.
        Assert.Equal(added, sampled.Length - before, tolerance);
    }

    /// <summary>
    /// One NaN or infinite component is enough to reject the vector.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
