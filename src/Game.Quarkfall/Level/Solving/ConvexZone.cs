using System.Numerics;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// A convex region of the board plane (x, z), its corners counter-clockwise: where a finger would
/// touch a wall or an atom. Built as the hull of sample points.
/// </summary>
public sealed class ConvexZone
{
    private readonly Vector2[] corners;

    public ConvexZone(IEnumerable<Vector2> points)
    {
        corners = Hull(points);
        Center = corners.Aggregate(Vector2.Zero, (s, p) => s + p) / corners.Length;
        Reach = corners.Max(p => Vector2.Distance(p, Center));
    }

    public IReadOnlyList<Vector2> Corners => corners;

    public Vector2 Center { get; }

    /// <summary>The farthest corner from <see cref="Center"/>.</summary>
    public float Reach { get; }

    /// <summary>The zone grown by <paramref name="margin"/> on every side (its corners rounded by eight-sided arcs).</summary>
    public ConvexZone Grow(float margin)
    {
        var points = new List<Vector2>();
        var arc = margin / MathF.Cos(MathF.PI / 8f);
        foreach (var c in corners)
        {
            for (var k = 0; k < 8; k++)
                points.Add(c + (new Vector2(MathF.Cos(k * MathF.Tau / 8f), MathF.Sin(k * MathF.Tau / 8f)) * arc));
        }
        return new ConvexZone(points);
    }

    /// <summary>
    /// The polygon of <paramref name="sides"/> sides whose edges touch the zone at evenly spread
    /// directions: a slightly larger zone with few corners, which keeps route graphs small.
    /// </summary>
    public ConvexZone Circumscribed(int sides)
    {
        var support = new float[sides];
        var normals = new Vector2[sides];
        for (var k = 0; k < sides; k++)
        {
            normals[k] = new Vector2(MathF.Cos(k * MathF.Tau / sides), MathF.Sin(k * MathF.Tau / sides));
            support[k] = corners.Max(c => Vector2.Dot(c, normals[k]));
        }
        var points = new List<Vector2>();
        for (var k = 0; k < sides; k++)
        {
            var (n1, h1) = (normals[k], support[k]);
            var (n2, h2) = (normals[(k + 1) % sides], support[(k + 1) % sides]);
            var det = Cross(n1, n2);
            points.Add(new Vector2((h1 * n2.Y) - (h2 * n1.Y), (n1.X * h2) - (n2.X * h1)) / det);
        }
        return new ConvexZone(points);
    }

    /// <summary>True when <paramref name="p"/> lies inside, more than <paramref name="tolerance"/> from the edge.</summary>
    public bool Contains(Vector2 p, float tolerance = 0f)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            if (Cross(b - a, p - a) / Vector2.Distance(a, b) <= tolerance)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The part of the segment inside the zone as fractions [enter, leave] of the way from
    /// <paramref name="p"/> to <paramref name="q"/>; null when the segment stays outside.
    /// </summary>
    public (float Enter, float Leave)? Clip(Vector2 p, Vector2 q)
    {
        var t0 = 0f;
        var t1 = 1f;
        var d = q - p;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            // Inside is where Cross(edge, x - a) > 0 (counter-clockwise corners).
            var start = Cross(edge, p - a);
            var change = Cross(edge, d);
            if (MathF.Abs(change) < 1e-9f)
            {
                if (start <= 0f)
                    return null;
                continue;
            }
            var t = -start / change;
            if (change > 0f)
                t0 = MathF.Max(t0, t);
            else
                t1 = MathF.Min(t1, t);
            if (t0 >= t1)
                return null;
        }
        return (t0, t1);
    }

    /// <summary>True when the segment runs through the zone's inside for more than a hair.</summary>
    public bool Crosses(Vector2 p, Vector2 q) =>
        DistanceToSegment(Center, p, q) < Reach
        && Clip(p, q) is { } part && (part.Leave - part.Enter) * Vector2.Distance(p, q) > 1e-3f;

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector2[] Hull(IEnumerable<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (sorted.Length < 3)
            throw new ArgumentException("a zone needs at least three distinct points");
        var hull = new Vector2[sorted.Length * 2];
        var k = 0;
        foreach (var p in sorted)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], p - hull[k - 2]) <= 0f)
                k--;
            hull[k++] = p;
        }
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            var p = sorted[i];
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], p - hull[k - 2]) <= 0f)
                k--;
            hull[k++] = p;
        }
        return hull[..(k - 1)];
    }
}
