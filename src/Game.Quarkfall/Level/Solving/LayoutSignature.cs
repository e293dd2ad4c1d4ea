using System.Numerics;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// A board's layout with its scale taken out, to tell near-copies apart: every atom as a point of
/// its kind (player, finish, neutral, enemy) and every wall as points a unit apart along it, each
/// position divided by half the board's size so boards of any size compare. The distance between
/// two layouts is the mean, over the points of both, of how far each point is from the nearest
/// point of its kind in the other (capped at 1, and 1 when the other has none of that kind), taken
/// at the best of the four mirror images: a level mirrored or with its atoms nudged is still near.
/// Electron counts do not count: the same board with other numbers is a copy to a player's eye.
/// </summary>
public sealed class LayoutSignature
{
    /// <summary>
    /// Layouts nearer than this are near-copies: on a 40-unit board every point would sit within
    /// about 2 units of its like in the other, on average, after the best mirroring.
    /// </summary>
    public const float NearCopy = 0.1f;

    private readonly (char Kind, Vector2 At)[] points;

    private LayoutSignature(string id, (char Kind, Vector2 At)[] points)
    {
        Id = id;
        this.points = points;
    }

    public string Id { get; }

    public static LayoutSignature Of(SolverBoard board)
    {
        var half = board.BoardSize / 2f;
        var points = new List<(char, Vector2)>();
        for (var i = 0; i < board.Atoms.Count; i++)
        {
            var atom = board.Atoms[i];
            var kind = i == board.StartIndex ? 'P' : i == board.FinishIndex ? 'F' : atom.Side == SolverSide.Neutral ? 'N' : 'E';
            points.Add((kind, (atom.Position - board.BoardCenter) / half));
        }
        foreach (var wall in board.Walls)
        {
            var along = wall.HalfSize.X >= wall.HalfSize.Y ? new Vector2(wall.HalfSize.X, 0f) : new Vector2(0f, wall.HalfSize.Y);
            var steps = Math.Max(1, (int)MathF.Round(along.Length() * 2f));
            for (var s = 0; s <= steps; s++)
            {
                var local = along * ((2f * s / steps) - 1f);
                points.Add(('W', (wall.ToBoard(local) - board.BoardCenter) / half));
            }
        }
        return new LayoutSignature(board.Id, [.. points]);
    }

    public float DistanceTo(LayoutSignature other)
    {
        var best = float.MaxValue;
        foreach (var mirror in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(-1, -1) })
            best = MathF.Min(best, Chamfer(other, mirror));
        return best;
    }

    // Atoms and walls weigh half each, however many points a long wall gives.
    private float Chamfer(LayoutSignature other, Vector2 mirror)
    {
        var (atoms, walls) = (Part(other, mirror, false), Part(other, mirror, true));
        return walls is null ? atoms!.Value : atoms is null ? walls.Value : (atoms.Value + walls.Value) / 2f;
    }

    private float? Part(LayoutSignature other, Vector2 mirror, bool walls)
    {
        var sum = 0f;
        var count = 0;
        foreach (var (kind, at) in points)
        {
            if ((kind == 'W') == walls)
            {
                sum += Nearest(other.points, kind, at, mirror);
                count++;
            }
        }
        foreach (var (kind, at) in other.points)
        {
            if ((kind == 'W') == walls)
            {
                sum += Nearest(points, kind, at * mirror, Vector2.One);
                count++;
            }
        }
        return count == 0 ? null : sum / count;
    }

    private static float Nearest((char Kind, Vector2 At)[] points, char kind, Vector2 at, Vector2 mirror)
    {
        var nearest = 1f;
        foreach (var p in points)
        {
            if (p.Kind == kind)
                nearest = MathF.Min(nearest, Vector2.Distance(p.At * mirror, at));
        }
        return nearest;
    }

    /// <summary>Every pair of layouts nearer than <see cref="NearCopy"/>.</summary>
    public static IEnumerable<(string A, string B, float Distance)> NearCopies(IReadOnlyList<LayoutSignature> layouts) =>
        Pairs(layouts).Where(p => p.Distance < NearCopy);

    /// <summary>The nearest two layouts, or null with fewer than two.</summary>
    public static (string A, string B, float Distance)? Closest(IReadOnlyList<LayoutSignature> layouts) =>
        layouts.Count < 2 ? null : Pairs(layouts).MinBy(p => p.Distance);

    private static IEnumerable<(string A, string B, float Distance)> Pairs(IReadOnlyList<LayoutSignature> layouts)
    {
        for (var i = 0; i < layouts.Count; i++)
        {
            for (var j = i + 1; j < layouts.Count; j++)
                yield return (layouts[i].Id, layouts[j].Id, layouts[i].DistanceTo(layouts[j]));
        }
    }
}
