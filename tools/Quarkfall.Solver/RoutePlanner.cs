using System.Numerics;

namespace Quarkfall.Solver;

/// <summary>
/// The shortest way a finger can draw a road from one atom to another: a visibility graph over the
/// corners of the walls, grown by the clearance the camera's ray needs (it meets a wall's top or
/// flank before the board), and over polygons around the atoms the stroke must not touch (an untaken
/// atom under the finger would end the stroke on it). The way stays on the board, a little inside its edge. A route is
/// drawable when its length, less the target's tap radius (the stroke ends on entering it), fits the
/// road material. Routes are cached per pair and per set of untaken atoms that can matter.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>How far the finger keeps from the centre of an untaken atom it passes.</summary>
    public const float AtomClearance = 2.9f;

    /// <summary>How far the finger keeps from a wall's footprint.</summary>
    public const float WallClearance = 1.1f;

    /// <summary>How far inside the board's edge the finger stays.</summary>
    public const float BoardInset = 0.5f;

    private const int PolygonSides = 16;
    private const float Slack = 0.02f;
    private const float Tolerance = 1e-3f;

    private readonly SolverBoard board;
    private readonly ulong[,] relevantAtoms;
    private readonly List<int>[,] relevantWalls;
    private readonly Dictionary<(int From, int To, ulong Blocking), Route?> cache = [];
    private readonly Dictionary<(int From, int To, ulong Around), Route?> plans = [];

    public RoutePlanner(SolverBoard board)
    {
        this.board = board;
        Limit = board.Capacity + board.TapRadius;
        var n = board.Atoms.Count;
        relevantAtoms = new ulong[n, n];
        relevantWalls = new List<int>[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var a = board.Atoms[i].Position;
                var b = board.Atoms[j].Position;
                for (var k = 0; k < n; k++)
                {
                    var c = board.Atoms[k].Position;
                    if (k != i && k != j && Vector2.Distance(a, c) + Vector2.Distance(c, b) - (2f * AtomClearance) <= Limit)
                        relevantAtoms[i, j] |= 1UL << k;
                }
                relevantWalls[i, j] = [];
                for (var w = 0; w < board.Walls.Count; w++)
                {
                    var wall = board.Walls[w];
                    var reach = (wall.HalfSize + new Vector2(WallClearance)).Length();
                    if (Vector2.Distance(a, wall.Center) + Vector2.Distance(wall.Center, b) - (2f * reach) <= Limit)
                        relevantWalls[i, j].Add(w);
                }
            }
        }
    }

    /// <summary>The longest centre-to-centre route a stroke can draw.</summary>
    public float Limit { get; }

    /// <summary>How many visibility graphs were searched (plans not served from the cache).</summary>
    public int Planned { get; private set; }

    /// <summary>
    /// The shortest drawable route from atom <paramref name="from"/> to atom <paramref name="to"/>
    /// while the atoms in <paramref name="untaken"/> (a bit per atom index) stand in the way; null
    /// when there is none within the material.
    /// </summary>
    public Route? Find(int from, int to, ulong untaken)
    {
        var blocking = untaken & relevantAtoms[from, to];
        var key = (from, to, blocking);
        if (cache.TryGetValue(key, out var known))
            return known;
        // Atoms only ever lengthen a way. Plan around the atoms the way so far runs into, adding
        // those it still touches, until it passes clear of all: it is then the shortest way among
        // all of them, and each plan stays small.
        var around = 0UL;
        Route? route;
        while (true)
        {
            route = Plan(from, to, around);
            if (route is null)
                break;
            var touched = Touched(route.Points, blocking & ~around);
            if (touched == 0)
                break;
            around |= touched;
        }
        cache[key] = route;
        return route;
    }

    private List<Vector2> Circles(ulong blocking)
    {
        var circles = new List<Vector2>();
        for (var k = 0; k < board.Atoms.Count; k++)
        {
            if ((blocking & (1UL << k)) != 0)
                circles.Add(board.Atoms[k].Position);
        }
        return circles;
    }

    private ulong Touched(IReadOnlyList<Vector2> points, ulong atoms)
    {
        var touched = 0UL;
        for (var k = 0; k < board.Atoms.Count; k++)
        {
            if ((atoms & (1UL << k)) == 0)
                continue;
            for (var i = 1; i < points.Count; i++)
            {
                if (DistanceToSegment(board.Atoms[k].Position, points[i - 1], points[i]) < AtomClearance - Tolerance)
                {
                    touched |= 1UL << k;
                    break;
                }
            }
        }
        return touched;
    }

    private Route? Plan(int from, int to, ulong blocking)
    {
        var key = (from, to, blocking);
        if (plans.TryGetValue(key, out var known))
            return known;
        Planned++;
        var route = PlanAround(from, to, blocking);
        plans[key] = route;
        return route;
    }

    private Route? PlanAround(int from, int to, ulong blocking)
    {
        var a = board.Atoms[from].Position;
        var b = board.Atoms[to].Position;
        var circles = Circles(blocking);
        var walls = relevantWalls[from, to];
        if (IsClear(a, b, circles, walls))
            return Vector2.Distance(a, b) <= Limit ? new Route([a, b], Vector2.Distance(a, b)) : null;

        var nodes = new List<Vector2> { a, b };
        var ring = (AtomClearance + Slack) / MathF.Cos(MathF.PI / PolygonSides);
        foreach (var c in circles)
        {
            for (var s = 0; s < PolygonSides; s++)
            {
                var angle = s * MathF.Tau / PolygonSides;
                AddNode(nodes, c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring), a, b, circles, walls);
            }
        }
        foreach (var w in walls)
        {
            var wall = board.Walls[w];
            var h = wall.HalfSize + new Vector2(WallClearance + Slack);
            AddNode(nodes, wall.ToBoard(new Vector2(h.X, h.Y)), a, b, circles, walls);
            AddNode(nodes, wall.ToBoard(new Vector2(-h.X, h.Y)), a, b, circles, walls);
            AddNode(nodes, wall.ToBoard(new Vector2(h.X, -h.Y)), a, b, circles, walls);
            AddNode(nodes, wall.ToBoard(new Vector2(-h.X, -h.Y)), a, b, circles, walls);
        }
        return ShortestWay(nodes, circles, walls);
    }

    private void AddNode(List<Vector2> nodes, Vector2 p, Vector2 a, Vector2 b, List<Vector2> circles, List<int> walls)
    {
        var half = (board.BoardSize / 2f) - new Vector2(BoardInset);
        var d = Vector2.Abs(p - board.BoardCenter);
        if (d.X > half.X || d.Y > half.Y)
            return;
        if (Vector2.Distance(a, p) + Vector2.Distance(p, b) > Limit)
            return;
        foreach (var c in circles)
        {
            if (Vector2.Distance(c, p) < AtomClearance - Tolerance)
                return;
        }
        foreach (var w in walls)
        {
            var wall = board.Walls[w];
            var local = Vector2.Abs(wall.ToLocal(p));
            var h = wall.HalfSize + new Vector2(WallClearance - Tolerance);
            if (local.X < h.X && local.Y < h.Y)
                return;
        }
        nodes.Add(p);
    }

    private Route? ShortestWay(List<Vector2> nodes, List<Vector2> circles, List<int> walls)
    {
        var count = nodes.Count;
        var distance = new float[count];
        var previous = new int[count];
        var done = new bool[count];
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(previous, -1);
        distance[0] = 0f;
        while (true)
        {
            var u = -1;
            for (var i = 0; i < count; i++)
            {
                if (!done[i] && !float.IsPositiveInfinity(distance[i]) && (u < 0 || distance[i] < distance[u]))
                    u = i;
            }
            if (u < 0 || distance[u] > Limit)
                return null;
            if (u == 1)
                break;
            done[u] = true;
            for (var v = 0; v < count; v++)
            {
                if (done[v])
                    continue;
                var d = distance[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (d < distance[v] && d <= Limit && IsClear(nodes[u], nodes[v], circles, walls))
                {
                    distance[v] = d;
                    previous[v] = u;
                }
            }
        }
        var points = new List<Vector2>();
        for (var at = 1; at >= 0; at = previous[at])
            points.Add(nodes[at]);
        points.Reverse();
        return new Route(points, distance[1]);
    }

    private bool IsClear(Vector2 p, Vector2 q, List<Vector2> circles, List<int> walls)
    {
        foreach (var c in circles)
        {
            if (DistanceToSegment(c, p, q) < AtomClearance - Tolerance)
                return false;
        }
        foreach (var w in walls)
        {
            var wall = board.Walls[w];
            if (CrossesBox(wall.ToLocal(p), wall.ToLocal(q), wall.HalfSize + new Vector2(WallClearance - Tolerance)))
                return false;
        }
        return true;
    }

    /// <summary>True when the segment enters the open box of half sizes <paramref name="half"/> about the origin.</summary>
    public static bool CrossesBox(Vector2 p, Vector2 q, Vector2 half)
    {
        var t0 = 0f;
        var t1 = 1f;
        var d = q - p;
        return Clip(-d.X, p.X + half.X, ref t0, ref t1)
            && Clip(d.X, half.X - p.X, ref t0, ref t1)
            && Clip(-d.Y, p.Y + half.Y, ref t0, ref t1)
            && Clip(d.Y, half.Y - p.Y, ref t0, ref t1)
            && t1 - t0 > 1e-5f;
    }

    private static bool Clip(float denominator, float numerator, ref float t0, ref float t1)
    {
        if (MathF.Abs(denominator) < 1e-9f)
            return numerator > 0f;
        var t = numerator / denominator;
        if (denominator < 0f)
        {
            if (t > t1)
                return false;
            t0 = MathF.Max(t0, t);
        }
        else
        {
            if (t < t0)
                return false;
            t1 = MathF.Min(t1, t);
        }
        return t0 <= t1;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
