using System.Numerics;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// The shortest way a finger can draw a road from one atom to another: a visibility graph over the
/// corners of the zones the finger must keep out of, grown by a clearance (<see cref="RoadMargins"/>): each wall as the
/// camera sees it (its top leans away from the camera) and each untaken atom's touch zone (an
/// untaken atom under the finger would end the stroke on it). The way stays on the board, a little
/// inside its edge. A route is drawable when the road up to where it enters the target's touch zone
/// (where the stroke ends) fits the road material with the margins' material to spare. Routes are cached per pair and per set of
/// untaken atoms in the way.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>How far inside the board's edge the finger stays.</summary>
    public const float BoardInset = 0.5f;

    private const float Slack = 0.02f;
    private const int Sides = 16;

    private readonly SolverBoard board;
    private readonly float spare;
    private readonly ConvexZone[] touch;
    private readonly ConvexZone[] atomZones;
    private readonly Vector2[][] atomCorners;
    private readonly ConvexZone[] wallZones;
    private readonly Vector2[][] wallCorners;
    private readonly Dictionary<(int From, int To, ulong Blocking), Route?> cache = [];
    private readonly Dictionary<(int From, int To, ulong Around), Route?> plans = [];

    public RoutePlanner(SolverBoard board, RoadMargins? margins = null)
    {
        this.board = board;
        Margins = margins ?? RoadMargins.Model;
        spare = Margins.SpareFor(board.Capacity);
        touch = [.. board.Atoms.Select(a => TouchZones.Atom(a, board.Camera, board.TapRadius))];
        atomZones = [.. touch.Select(z => z.Grow(Margins.Clearance).Circumscribed(Sides))];
        atomCorners = [.. atomZones.Select(z => Corners(z.Grow(Slack).Circumscribed(Sides)))];
        wallZones = [.. board.Walls.Select(w => TouchZones.Wall(w, w.Height, board.Camera).Grow(Margins.Clearance).Circumscribed(Sides))];
        wallCorners = [.. wallZones.Select(z => Corners(z.Grow(Slack).Circumscribed(Sides)))];
    }

    /// <summary>The clearance and the material to spare this planner keeps.</summary>
    public RoadMargins Margins { get; }

    /// <summary>Where a finger touches each atom (by index), seen from the level's camera.</summary>
    public IReadOnlyList<ConvexZone> TouchZonesOfAtoms => touch;

    /// <summary>How many visibility graphs were searched (plans not served from the cache).</summary>
    public int Planned { get; private set; }

    /// <summary>
    /// The shortest drawable route of a road from atom <paramref name="from"/> to atom
    /// <paramref name="to"/> once the atoms in <paramref name="taken"/> (a bit per atom index) are
    /// the player's: every other atom stands in the way. Null when there is none within the material.
    /// </summary>
    public Route? Between(int from, int to, ulong taken) => Find(from, to, AllAtoms & ~taken);

    private ulong AllAtoms => (1UL << board.Atoms.Count) - 1;

    /// <summary>
    /// The shortest drawable route from atom <paramref name="from"/> to atom <paramref name="to"/>
    /// while the atoms in <paramref name="untaken"/> (a bit per atom index) stand in the way; null
    /// when there is none within the material.
    /// </summary>
    public Route? Find(int from, int to, ulong untaken)
    {
        var blocking = untaken & ~(1UL << from) & ~(1UL << to);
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

    /// <summary>Length of the road along <paramref name="points"/> until it enters the touch zone of atom <paramref name="target"/>.</summary>
    public float RoadLength(IReadOnlyList<Vector2> points, int target)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var step = Vector2.Distance(points[i - 1], points[i]);
            if (touch[target].Clip(points[i - 1], points[i]) is { } part)
                return length + (part.Enter * step);
            length += step;
        }
        return length;
    }

    private static Vector2[] Corners(ConvexZone zone) => [.. zone.Corners];

    private ulong Touched(IReadOnlyList<Vector2> points, ulong atoms)
    {
        var touched = 0UL;
        for (var k = 0; k < board.Atoms.Count; k++)
        {
            if ((atoms & (1UL << k)) == 0)
                continue;
            for (var i = 1; i < points.Count; i++)
            {
                if (atomZones[k].Crosses(points[i - 1], points[i]))
                {
                    touched |= 1UL << k;
                    break;
                }
            }
        }
        return touched;
    }

    private Route? Plan(int from, int to, ulong around)
    {
        var key = (from, to, around);
        if (plans.TryGetValue(key, out var known))
            return known;
        Planned++;
        var route = PlanAround(from, to, around);
        plans[key] = route;
        return route;
    }

    private Route? PlanAround(int from, int to, ulong around)
    {
        var a = board.Atoms[from].Position;
        var b = board.Atoms[to].Position;
        // The road may be at most the material long up to the target's zone; the zone reaches no
        // further from the centre than its farthest corner.
        var limit = board.Capacity + Vector2.Distance(touch[to].Center, b) + touch[to].Reach;
        var zones = new List<ConvexZone>();
        var corners = new List<Vector2[]>();
        for (var k = 0; k < board.Atoms.Count; k++)
        {
            if ((around & (1UL << k)) != 0)
            {
                zones.Add(atomZones[k]);
                corners.Add(atomCorners[k]);
            }
        }
        for (var w = 0; w < wallZones.Length; w++)
        {
            if (Vector2.Distance(a, wallZones[w].Center) + Vector2.Distance(wallZones[w].Center, b) - (2f * wallZones[w].Reach) <= limit)
            {
                zones.Add(wallZones[w]);
                corners.Add(wallCorners[w]);
            }
        }
        var nodes = new List<Vector2> { a, b };
        if (!IsClear(a, b, zones))
        {
            foreach (var set in corners)
            {
                foreach (var p in set)
                    AddNode(nodes, p, a, b, limit, zones);
            }
        }
        var route = ShortestWay(nodes, zones, limit);
        return route is not null && RoadLength(route.Points, to) <= board.Capacity - spare ? route : null;
    }

    private void AddNode(List<Vector2> nodes, Vector2 p, Vector2 a, Vector2 b, float limit, List<ConvexZone> zones)
    {
        var half = (board.BoardSize / 2f) - new Vector2(BoardInset);
        var d = Vector2.Abs(p - board.BoardCenter);
        if (d.X > half.X || d.Y > half.Y)
            return;
        if (Vector2.Distance(a, p) + Vector2.Distance(p, b) > limit)
            return;
        foreach (var zone in zones)
        {
            if (zone.Contains(p, 1e-3f))
                return;
        }
        nodes.Add(p);
    }

    private static Route? ShortestWay(List<Vector2> nodes, List<ConvexZone> zones, float limit)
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
            if (u < 0 || distance[u] > limit)
                return null;
            if (u == 1)
                break;
            done[u] = true;
            for (var v = 0; v < count; v++)
            {
                if (done[v])
                    continue;
                var d = distance[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (d < distance[v] && d <= limit && IsClear(nodes[u], nodes[v], zones))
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

    private static bool IsClear(Vector2 p, Vector2 q, List<ConvexZone> zones)
    {
        foreach (var zone in zones)
        {
            if (zone.Crosses(p, q))
                return false;
        }
        return true;
    }
}
