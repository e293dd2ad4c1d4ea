/*
 * Computes positions, normals and texture coordinates for the basic shapes and passes them to
 * builders that return a finished mesh. Sphere and cylinder side are laid out as grids, row by row
 * from the top down; flat parts go through AddDisc, which the disc, the ring and both cylinder
 * caps share. No state is kept between calls, but the order of vertices matters, since triangles
 * refer to them by index and their winding decides which face is the front.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Generators for the basic shapes. Sizes follow the usual primitives: a sphere of diameter 1, a
/// cylinder of diameter 1 and height 2 along Y, a disc and a ring in the XZ plane facing +Y, a quad
/// of size 1 in the XY plane facing -Z. Each call builds a new mesh.
/// </summary>
public static class Meshes
{
    public static Mesh Sphere(int rings = 24, int segments = 32)
    {
        if (rings < 2 || segments < 3)
            throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least 2 rings and 3 segments");
        // One column more than segments: the last repeats the first one's positions with u = 1
        // instead of 0, so the texture doesn't run backwards across the seam. The defaults give 25
        // × 33 = 825 vertices, and a mesh accepts at most 65,535.
        var grid = new GridBuilder(rings + 1, segments + 1);
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                // The unit direction serves as the normal, and half of it as the position, hence
                // radius 0.5.
                grid.Add(n * 0.5f, n, new Vector2((float)j / segments, (float)i / rings));
            }
        }
        var sphere = grid.Build("Sphere");
        // Permits the ray-cast drawing of small spheres; true only while the geometry stays a
        // centred sphere, so SetData clears it.
        sphere.IsSphere = true;
        return sphere;
    }

    public static Mesh Cylinder(int segments = 32)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments");
        var b = new ShapeBuilder();
        var side = new GridBuilder(2, segments + 1);
        for (var i = 0; i < 2; i++)
        {
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                side.Add(n * 0.5f + new Vector3(0, i == 0 ? 1f : -1f, 0), n, new Vector2((float)j / segments, i));
            }
        }
        side.AppendTo(b);
        // Caps get vertices of their own, because the rim needs a vertical normal here and a
        // sideways one on the wall.
        AddDisc(b, segments, 0f, 0.5f, new Vector3(0, 1, 0), up: true);
        AddDisc(b, segments, 0f, 0.5f, new Vector3(0, -1, 0), up: false);
        return b.Build("Cylinder");
    }

    public static Mesh Disc(int segments = 48)
    {
        var b = new ShapeBuilder();
        AddDisc(b, segments, 0f, 0.5f, Vector3.Zero, up: true);
        return b.Build("Disc");
    }

    /// <summary>A flat ring between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>.</summary>
    public static Mesh Ring(float innerRadius = 0.4f, float outerRadius = 0.5f, int segments = 64)
    {
        if (innerRadius < 0 || outerRadius <= innerRadius)
            throw new ArgumentOutOfRangeException(nameof(innerRadius), "A ring needs 0 <= inner radius < outer radius");
        var b = new ShapeBuilder();
        AddDisc(b, segments, innerRadius, outerRadius, Vector3.Zero, up: true);
        return b.Build("Ring");
    }

    public static Mesh Quad()
    {
        var b = new ShapeBuilder();
        var n = -Vector3.UnitZ;
        var v0 = b.Vertex(new(-0.5f, -0.5f, 0), n, new(0, 0));
        var v1 = b.Vertex(new(-0.5f, 0.5f, 0), n, new(0, 1));
        var v2 = b.Vertex(new(0.5f, 0.5f, 0), n, new(1, 1));
        var v3 = b.Vertex(new(0.5f, -0.5f, 0), n, new(1, 0));
        b.Triangle(v0, v1, v2);
        b.Triangle(v0, v2, v3);
        return b.Build("Quad");
    }

    private static void AddDisc(ShapeBuilder b, int segments, float inner, float outer, Vector3 center, bool up)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), "A disc needs at least 3 segments");
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // The builder may already hold vertices, such as a cylinder's wall, so indices count from
        // here.
        var first = b.Count;
        for (var j = 0; j < segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.Vertex(center + dir * outer, n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            // Scaling by inner / outer keeps the texture flat across the ring: radii 0.4 and 0.5
            // put the inner edge 0.4 from the texture's middle. The outer radius must not be zero.
            b.Vertex(center + dir * inner, n, new Vector2(0.5f + dir.X * 0.5f * inner / outer, 0.5f + dir.Z * 0.5f * inner / outer));
        }
        for (var j = 0; j < segments; j++)
        {
            var o0 = first + 2 * j;
            // Outer vertices sit at even offsets, each followed by its inner one. The modulo
            // closes the circle: with 4 segments, j = 3 joins offset 6 to offset 0.
            var o1 = first + 2 * ((j + 1) % segments);
            // Seen from +Y with the angle running from +X towards +Z, this order faces up.
            var solid = inner <= 0f;
            if (up)
            {
                // With an inner radius of 0 the inner vertices coincide at the centre, so one
                // triangle fills the segment and a second would have no area.
                b.Triangle(o0, o0 + 1, o1);
                if (!solid)
                    b.Triangle(o1, o0 + 1, o1 + 1);
            }
            else
            {
                b.Triangle(o0, o1, o0 + 1);
                if (!solid)
                    b.Triangle(o1, o1 + 1, o0 + 1);
            }
        }
    }
}
