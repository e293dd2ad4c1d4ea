using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>Exact overlap tests where the bounding boxes overlap but the shapes may not.</summary>
public sealed class ShapeTests
{
    private static readonly float Diagonal = MathF.Sqrt(2);

    [Theory]
    [InlineData(1.3f, true)]   // 0.42 from the box's corner, radius 0.5
    [InlineData(1.4f, false)]  // 0.57 from the corner: the bounds overlap, the shapes do not
    public void A_sphere_near_a_box_corner(float at, bool touches)
    {
        var f = new PhysicsFixture();
        f.Box("box", Vector3.Zero, new Vector3(2, 2, 2), record: false);
        f.Sphere("ball", new Vector3(at, at, 0), radius: 0.5f, body: true, record: false);
        f.StepOnce();
        Assert.Equal(touches ? 1 : 0, f.World.ContactCount);
    }

    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.05f, false)]
    public void A_turned_box_whose_edge_points_at_a_face(float gap, bool touches)
    {
        var f = new PhysicsFixture();
        f.Box("wall", Vector3.Zero, new Vector3(2, 2, 2), record: false);
        // Turned 45 degrees about Y, the second box reaches sqrt(2) from its centre along X.
        var diamond = f.Box("diamond", new Vector3(1 + Diagonal + gap, 0, 0), new Vector3(2, 2, 2), body: true, record: false);
        diamond.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        f.StepOnce();
        Assert.Equal(touches ? 1 : 0, f.World.ContactCount);
    }

    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.05f, false)]
    public void Two_boxes_turned_about_different_axes_meet_edge_to_edge(float gap, bool touches)
    {
        var f = new PhysicsFixture();
        // Before the common turn, a's vertical edge and b's edge along Z both point along X, each
        // sqrt(2) from its centre: only the axis across both edges tells them apart, no face axis
        // does. Turning the pair 45 degrees about Z makes that axis diagonal, so the bounds overlap.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var a = f.Box("a", Vector3.Zero, new Vector3(2, 2, 2), record: false);
        a.Transform.Rotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var b = f.Box("b", Vector3.Transform(new Vector3(2 * Diagonal + gap, 0, 0), turn), new Vector3(2, 2, 2), body: true, record: false);
        b.Transform.Rotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var (minA, maxA) = a.Bounds;
        var (minB, maxB) = b.Bounds;
        Assert.True(Vector3.Max(minA, minB) is var lo && Vector3.Min(maxA, maxB) is var hi && lo.X < hi.X && lo.Y < hi.Y && lo.Z < hi.Z, "the bounds should overlap");
        f.StepOnce();
        Assert.Equal(touches ? 1 : 0, f.World.ContactCount);
    }
}
