using System.Numerics;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_and_update_when_a_parent_moves()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = engine.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw of 90 degrees turns +Z to +X; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_only_when_asked()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = engine.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        b.Transform.SetParent(a.Transform, keepWorld: true);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        Near(new Vector3(-4, 2, 3), b.Transform.LocalPosition);

        b.Transform.SetParent(null, keepWorld: false);
        Near(new Vector3(-4, 2, 3), b.Transform.Position);
        Assert.Contains(b, engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a");
        var b = engine.CreateObject("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 10, 20)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        Near(new Vector3(x, y, z), EulerAngles.FromQuaternion(q), 0.01f);
    }

    [Fact]
    public void Setting_world_rotation_under_a_rotated_parent_gives_that_world_rotation()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("p");
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var child = engine.CreateObject("c", parent.Transform);
        var target = EulerAngles.ToQuaternion(new Vector3(20, 10, 0));
        child.Transform.Rotation = target;
        Assert.True(MathF.Abs(Quaternion.Dot(target, child.Transform.Rotation)) > 0.99999f);
    }
}
