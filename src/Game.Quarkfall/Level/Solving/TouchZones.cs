using System.Numerics;
using Game.Quarkfall.Board.Scene.Templates;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// Where on the board a finger touches an atom or a wall, seen from the level's camera. A finger's
/// board point is found by a ray from the camera; the ray meets an atom's spot sphere above the
/// board (counted only where the hit lies within the tap radius of the centre), or the atom's outline
/// ring on the floor; it meets a wall's top or
/// flank before the board, so both zones lean away from the camera.
/// </summary>
public static class TouchZones
{
    private const int Directions = 48;

    /// <summary>The board points whose camera ray touches the atom's spot.</summary>
    public static ConvexZone Atom(SolverAtom atom, Vector3 camera, float tapRadius)
    {
        var sphere = new Vector3(atom.Position.X, BoardTemplates.SpotSphereHeight, atom.Position.Y);
        var radius = atom.Finish ? BoardTemplates.FinishSpotSphereRadius : BoardTemplates.SpotSphereRadius;
        var points = new List<Vector2>();
        for (var k = 0; k < Directions; k++)
        {
            var direction = new Vector2(MathF.Cos(k * MathF.Tau / Directions), MathF.Sin(k * MathF.Tau / Directions));
            var reach = 0f;
            for (var r = 0f; r <= 8f; r += 0.02f)
            {
                if (Touches(atom.Position + (direction * r), camera, sphere, radius, tapRadius)
                    || InsideRing(atom, atom.Position + (direction * r), camera))
                    reach = r;
            }
            points.Add(atom.Position + (direction * MathF.Max(reach, 0.05f)));
        }
        return new ConvexZone(points);
    }

    /// <summary>The board points whose camera ray meets the wall: its footprint and its top as seen from the camera.</summary>
    public static ConvexZone Wall(WallBox wall, float height, Vector3 camera)
    {
        var points = new List<Vector2>();
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var corner = wall.ToBoard(new Vector2(x * wall.HalfSize.X, z * wall.HalfSize.Y));
            points.Add(corner);
            var top = new Vector3(corner.X, height, corner.Y);
            var t = camera.Y / (camera.Y - height);
            var shadow = camera + ((top - camera) * t);
            points.Add(new Vector2(shadow.X, shadow.Z));
        }
        return new ConvexZone(points);
    }

    /// <summary>
    /// Whether the camera ray to the board point meets the atom's outline ring on the floor, as the
    /// game's spot detector finds it.
    /// </summary>
    private static bool InsideRing(SolverAtom atom, Vector2 board, Vector3 camera)
    {
        var ring = atom.Finish ? BoardTemplates.FinishRingRadius : BoardTemplates.SpotRingRadius;
        var target = new Vector3(board.X, 0f, board.Y);
        var t = (camera.Y - BoardTemplates.RingHeight) / (camera.Y - target.Y);
        var at = camera + ((target - camera) * t);
        return new Vector2(at.X - atom.Position.X, at.Z - atom.Position.Y).LengthSquared() <= ring * ring;
    }

    private static bool Touches(Vector2 board, Vector3 camera, Vector3 sphere, float radius, float tapRadius)
    {
        var target = new Vector3(board.X, 0f, board.Y);
        var d = Vector3.Normalize(target - camera);
        var m = camera - sphere;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - (radius * radius);
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
            return false;
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f)
            return false;
        var hit = camera + (d * t);
        var flat = new Vector2(hit.X - sphere.X, hit.Z - sphere.Z);
        return flat.LengthSquared() < tapRadius * tapRadius;
    }
}
