using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Platform.Paths;

namespace Game.Quarkfall.Board.Roads;

/// <summary>The stroke's rules that need no state: where it may start, where it may end, and whether the road would cross itself.</summary>
public sealed class RoadBuilderValidator
{
    /// <summary>The self-crossing test applies once the road's sampled path has this many vertices.</summary>
    public const int MinVerticesForIntersection = 10;

    /// <summary>True when a spot was found and it is the player's.</summary>
    public bool ValidateDragStart(AtomSpotView? spot) => spot is { AtomType: AtomType.Player };

    /// <summary>True when a spot was found and it is an enemy's or a neutral one.</summary>
    public bool ValidateDragEnd(AtomSpotView? spot) => spot is { AtomType: AtomType.Enemy or AtomType.Neutral };

    /// <summary>
    /// True (clear) when <paramref name="newPoint"/> keeps at least <paramref name="allowedDistance"/>
    /// from the road except near the road's own end; a road without a path, or with fewer than
    /// <see cref="MinVerticesForIntersection"/> vertices, is always clear.
    /// </summary>
    public bool CheckRoadIntersection(Vector3 newPoint, float allowedDistance, PathHolder? path)
    {
        if (path is not { HasPath: true } || path.VertexPath.NumPoints < MinVerticesForIntersection)
            return true;
        var vertexPath = path.VertexPath;
        var distance = vertexPath.GetClosestDistanceAlongPath(newPoint);
        if (MathF.Abs(distance - vertexPath.Length) < allowedDistance)
            return true;
        return Vector3.Distance(newPoint, vertexPath.GetPointAtDistance(distance, PathEnd.Loop)) >= allowedDistance;
    }

    /// <summary>
    /// True (clear) when the stretch from the road's end to <paramref name="newPoint"/> neither ends
    /// too close to the road (as <see cref="CheckRoadIntersection"/>) nor passes over it on the way: a
    /// finger that moves quickly crosses the road between two frames without ever stopping near it.
    /// The road's last <paramref name="allowedDistance"/>, where the stretch starts, does not count.
    /// Seen from above: across the road's plane, heights aside.
    /// </summary>
    public bool CheckRoadStretch(Vector3 newPoint, float allowedDistance, PathHolder? path)
    {
        if (!CheckRoadIntersection(newPoint, allowedDistance, path))
            return false;
        if (path is not { HasPath: true } || path.VertexPath.NumPoints < MinVerticesForIntersection)
            return true;
        var vertexPath = path.VertexPath;
        var from = vertexPath.GetPoint(vertexPath.NumPoints - 1);
        var (u, v) = PlaneAxes(vertexPath.Up);
        var a = new Vector2(Vector3.Dot(from, u), Vector3.Dot(from, v));
        var b = new Vector2(Vector3.Dot(newPoint, u), Vector3.Dot(newPoint, v));
        if (Vector2.DistanceSquared(a, b) < 1e-8f)
            return true;
        var last = vertexPath.Length - allowedDistance;
        var previous = vertexPath.GetPoint(0);
        var p = new Vector2(Vector3.Dot(previous, u), Vector3.Dot(previous, v));
        for (var i = 1; i < vertexPath.NumPoints && vertexPath.GetDistance(i) < last; i++)
        {
            var point = vertexPath.GetPoint(i);
            var q = new Vector2(Vector3.Dot(point, u), Vector3.Dot(point, v));
            if (SegmentsCross(a, b, p, q))
                return false;
            p = q;
        }
        return true;
    }

    /// <summary>True when the segments ab and pq meet (touching counts).</summary>
    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(b - a, q - a);
        var d3 = Cross(q - p, a - p);
        var d4 = Cross(q - p, b - p);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f) || d1 == 0f || d2 == 0f)
            && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f) || d3 == 0f || d4 == 0f)
            && MathF.Min(a.X, b.X) <= MathF.Max(p.X, q.X) && MathF.Min(p.X, q.X) <= MathF.Max(a.X, b.X)
            && MathF.Min(a.Y, b.Y) <= MathF.Max(p.Y, q.Y) && MathF.Min(p.Y, q.Y) <= MathF.Max(a.Y, b.Y);
    }

    private static float Cross(Vector2 x, Vector2 y) => (x.X * y.Y) - (x.Y * y.X);

    /// <summary>Two unit axes across the plane whose normal is <paramref name="up"/>.</summary>
    private static (Vector3 U, Vector3 V) PlaneAxes(Vector3 up)
    {
        var n = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitY;
        var side = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var u = Vector3.Normalize(Vector3.Cross(n, side));
        return (u, Vector3.Cross(n, u));
    }
}
