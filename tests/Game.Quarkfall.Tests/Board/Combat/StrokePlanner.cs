using System.Numerics;

namespace Game.Quarkfall.Tests.Board.Combat;

/// <summary>
/// Plans a finger's way across the board plane from one atom to another, as a player would draw it:
/// around the obstacles and around the atoms the stroke must not touch on its way (an untaken atom's
/// tap area would end the stroke there). The shortest way through a small graph of points around
/// each thing in the way.
/// </summary>
internal static class StrokePlanner
{
    /// <summary>Clearance kept from an atom's centre that the stroke must pass by.</summary>
    public const float AtomClearance = 2.9f;

    /// <summary>Clearance kept from an obstacle's sides (the screen ray may hit its top or flanks).</summary>
    public const float BoxClearance = 1.1f;

    public readonly record struct Box(Vector2 Center, Vector2 HalfSize);

    /// <summary>Board-plane points (x, z) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static List<Vector2> Plan(Vector2 from, Vector2 to, IReadOnlyList<Vector2> atomsInTheWay, IReadOnlyList<Box> boxes)
    {
        var nodes = new List<Vector2> { from, to };
        foreach (var atom in atomsInTheWay)
        {
            for (var k = 0; k < 12; k++)
            {
                var angle = k * MathF.Tau / 12f;
                nodes.Add(atom + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (AtomClearance + 0.35f)));
            }
        }
        foreach (var box in boxes)
        {
            var h = box.HalfSize + new Vector2(BoxClearance + 0.3f);
            nodes.Add(box.Center + new Vector2(h.X, h.Y));
            nodes.Add(box.Center + new Vector2(-h.X, h.Y));
            nodes.Add(box.Center + new Vector2(h.X, -h.Y));
            nodes.Add(box.Center + new Vector2(-h.X, -h.Y));
        }
        nodes = nodes.Where((n, i) => i < 2 || IsFree(n, atomsInTheWay, boxes)).ToList();

        var distance = Enumerable.Repeat(float.PositiveInfinity, nodes.Count).ToArray();
        var previous = Enumerable.Repeat(-1, nodes.Count).ToArray();
        var done = new bool[nodes.Count];
        distance[0] = 0f;
        for (var round = 0; round < nodes.Count; round++)
        {
            var u = -1;
            for (var i = 0; i < nodes.Count; i++)
            {
                if (!done[i] && (u < 0 || distance[i] < distance[u]))
                    u = i;
            }
            if (u < 0 || float.IsPositiveInfinity(distance[u]))
                break;
            done[u] = true;
            for (var v = 0; v < nodes.Count; v++)
            {
                if (done[v] || !IsClear(nodes[u], nodes[v], atomsInTheWay, boxes))
                    continue;
                var d = distance[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (d < distance[v])
                {
                    distance[v] = d;
                    previous[v] = u;
                }
            }
        }
        if (previous[1] < 0)
            throw new InvalidOperationException($"No way from {from} to {to} around the board's atoms and obstacles");
        var path = new List<Vector2>();
        for (var at = 1; at >= 0; at = previous[at])
            path.Add(nodes[at]);
        path.Reverse();
        return path;
    }

    public static float Length(IReadOnlyList<Vector2> path)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
            length += Vector2.Distance(path[i - 1], path[i]);
        return length;
    }

    private static bool IsFree(Vector2 p, IReadOnlyList<Vector2> atoms, IReadOnlyList<Box> boxes) =>
        atoms.All(a => Vector2.Distance(a, p) > AtomClearance) && boxes.All(b => !Inside(p, b, BoxClearance));

    private static bool IsClear(Vector2 a, Vector2 b, IReadOnlyList<Vector2> atoms, IReadOnlyList<Box> boxes)
    {
        foreach (var atom in atoms)
        {
            if (DistanceToSegment(atom, a, b) <= AtomClearance)
                return false;
        }
        var steps = Math.Max(2, (int)(Vector2.Distance(a, b) / 0.1f));
        foreach (var box in boxes)
        {
            for (var i = 0; i <= steps; i++)
            {
                if (Inside(Vector2.Lerp(a, b, i / (float)steps), box, BoxClearance))
                    return false;
            }
        }
        return true;
    }

    private static bool Inside(Vector2 p, Box box, float margin)
    {
        var d = Vector2.Abs(p - box.Center);
        return d.X <= box.HalfSize.X + margin && d.Y <= box.HalfSize.Y + margin;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
