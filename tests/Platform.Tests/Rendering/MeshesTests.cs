/*
 * Checks the built-in shapes and the generated tube for the direction their triangles face, and
 * Mesh for how it treats bad or replaced data. Make turns a shape name into a mesh, and Corners
 * looks up the three positions of a triangle. The facing tests take the cross product of two
 * triangle edges and look only at the sign of its dot product with a known direction.
 */
using System.Numerics;
using Platform.Paths;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshesTests
{
    public static TheoryData<string> ClosedShapes => new() { "sphere", "cylinder", "tube" };

    /// <summary>
    /// Any name without an arm of its own builds the tube, so a new closed shape needs both an
    /// entry in ClosedShapes and an arm here.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "sphere" => Meshes.Sphere(12, 16),
        "cylinder" => Meshes.Cylinder(12),
        _ => TubeAlong([new(0, 0, 0), new(1, 0, 1), new(2, 1, 3), new(2, 1, 5)], 0.2f, 8),
    };

    private static Mesh TubeAlong(Vector3[] anchors, float radius, int sides)
    {
        var engine = new Engine();
        var o = engine.CreateObject("Tube");
        var holder = o.AddComponent<PathHolder>();
        var tube = o.AddComponent<TubeMeshGenerator>();
        tube.pathHolder = holder;
        tube.thickness = radius;
        tube.resolutionU = sides;
        holder.Path = new BezierPath(anchors);
        // The update comes last, so the mesh is built from the path, thickness and side count set
        // above.
        tube.TriggerUpdate();
        return tube.Mesh!;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Faces_of_solid_shapes_point_outwards_and_agree_with_normals(string shape)
    {
        var mesh = Make(shape);
        var faced = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The order of the corners decides the sign: (0,0,0), (1,0,0), (0,1,0) gives +Z, and
            // swapping the last two gives -Z.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
                continue; // degenerate cells at the poles
            var i = mesh.Indices[t * 3];
            // The sum is not normalised, because only the sign of the dot product matters.
            var normalSum = mesh.Normals[mesh.Indices[t * 3]] + mesh.Normals[mesh.Indices[t * 3 + 1]] + mesh.Normals[mesh.Indices[t * 3 + 2]];
            Assert.True(Vector3.Dot(face, normalSum) > 0, $"{shape} triangle {t} (vertex {i}) faces against its normals");
            faced++;
        }
        // Without this, an empty mesh or one made only of collapsed triangles would pass
        // unchecked.
        Assert.True(faced > 10);
        // The direction from the origin to a triangle's middle points outwards only for a convex
        // shape around the origin. The tube starts at the origin and bends away, so it is left
        // out.
        if (shape != "tube")
        {
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                var (a, b, c) = Corners(mesh, t);
                var face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() > 1e-12f)
                    Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"{shape} triangle {t} faces inwards");
            }
        }
    }

    [Theory]
    [InlineData("disc", 0f, 1f, 0f)]
    [InlineData("ring", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(string shape, float x, float y, float z)
    {
        var mesh = shape switch { "disc" => Meshes.Disc(), "ring" => Meshes.Ring(), _ => Meshes.Quad() };
        var expected = new Vector3(x, y, z);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // A collapsed triangle gives exactly or nearly zero here; unlike the closed shapes,
            // flat ones have no exemption for it.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), expected) > 0, $"{shape} triangle {t}");
        }
    }

    [Fact]
    public void Sphere_has_unit_diameter() => Assert.Equal(0.5f, Meshes.Sphere().BoundingRadius, 3);

    [Fact]
    public void Bad_vertex_data_is_refused_with_the_mesh_name()
    {
        // With a single vertex only index 0 is valid, so the index 1 is out of range.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("Broken", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Contains("Broken", e.Message);
        // Both indices are in range here, but two of them do not make a triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("Odd", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0]));
    }

    [Fact]
    public void Replacing_data_bumps_the_version_and_refused_data_leaves_the_mesh_as_it_was()
    {
        var mesh = Meshes.Quad();
        var before = mesh.Version;
        // Setting the very same arrays still counts as a change, so the version rises without the
        // contents being compared.
        mesh.SetData(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices);
        Assert.Equal(before + 1, mesh.Version);

        var positions = mesh.Positions;
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 5]));
        // The checks must run before anything is stored, or the refused call would leave new
        // positions beside old indices.
        Assert.Same(positions, mesh.Positions);
        Assert.Equal(before + 1, mesh.Version);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
    }

    /// <summary>
    /// Triangle t owns three indices in a row, so triangle 2 reads entries 6, 7 and 8.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Positions[m.Indices[t * 3]], m.Positions[m.Indices[t * 3 + 1]], m.Positions[m.Indices[t * 3 + 2]]);
}
