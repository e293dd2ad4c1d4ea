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

    /// <summary>The same numbers element by element (an undefined element matches an undefined one).</summary>
    private static void Same(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                Assert.True(expected[row, column].Equals(actual[row, column]), $"element {row},{column}: expected {expected}, got {actual}");
        }
    }

    /// <summary>A new transform (in an engine of its own) given the same local values at once: the world values computed from scratch.</summary>
    private static Transform Fresh(Transform model)
    {
        var engine = new Engine();
        Transform? parent = null;
        if (model.Parent is { } p)
        {
            parent = engine.CreateObject("parent").Transform;
            parent.LocalRotation = p.LocalRotation;
            parent.LocalScale = p.LocalScale;
            parent.LocalPosition = p.LocalPosition;
        }
        var t = engine.CreateObject("fresh", parent).Transform;
        t.LocalRotation = model.LocalRotation;
        t.LocalScale = model.LocalScale;
        t.LocalPosition = model.LocalPosition;
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transform_that_moves_again_and_again_has_the_world_values_of_one_built_where_it_is(bool underParent)
    {
        var engine = new Engine();
        var parent = underParent ? engine.CreateObject("parent").Transform : null;
        if (parent is not null)
        {
            parent.LocalEulerAngles = new Vector3(10, 70, 0);
            parent.LocalScale = new Vector3(2, 1, 0.5f);
            parent.LocalPosition = new Vector3(3, -1, 2);
        }
        var t = engine.CreateObject("moving", parent).Transform;
        t.LocalEulerAngles = new Vector3(30, 45, 60);
        t.LocalScale = new Vector3(1.5f, 0.25f, 3);
        Vector3[] places =
        [
            new(1, 2, 3), new(-0f, 0, -0f), new(1e30f, -4, 5), new(float.PositiveInfinity, 0, 0),
            new(float.NaN, 1, 1), new(7, 8, 9), new(-3, -2, -1), new(0.1f, 0.2f, 0.3f),
        ];
        for (var i = 0; i < places.Length; i++)
        {
            t.LocalPosition = places[i];
            if (i == 5)
                t.LocalEulerAngles = new Vector3(5, 190, -20); // a turn between moves
            if (i == 6 && parent is not null)
                parent.LocalPosition += new Vector3(1, 1, 1); // the parent moves under it
            var fresh = Fresh(t);
            Same(fresh.LocalToWorld, t.LocalToWorld);
            Same(fresh.WorldToLocal, t.WorldToLocal);
            Assert.Equal(fresh.Rotation, t.Rotation);
            Assert.Equal(fresh.Position, t.Position);
            if (parent is not null)
            {
                Same(Fresh(parent).LocalToWorld, parent.LocalToWorld);
                Same(Fresh(parent).WorldToLocal, parent.WorldToLocal);
            }
        }
        if (parent is null)
            return;

        // The inverses kept from the reads above follow changes of the parent alone, and a world
        // position set through the parent's kept inverse lands where a fresh parent puts it.
        Action<Transform>[] parentChanges =
        [
            p => p.LocalPosition += new Vector3(0.5f, -2, 1),
            p => p.LocalEulerAngles = new Vector3(40, -15, 95),
            p => p.LocalScale = new Vector3(0.5f, 3, 1.25f),
        ];
        foreach (var change in parentChanges)
        {
            _ = (t.WorldToLocal, parent.WorldToLocal);
            change(parent);
            Same(Fresh(t).WorldToLocal, t.WorldToLocal);
            Same(Fresh(parent).WorldToLocal, parent.WorldToLocal);
            var expected = Fresh(t);
            expected.Position = new Vector3(4, -5, 6);
            t.Position = new Vector3(4, -5, 6);
            Assert.Equal(expected.LocalPosition, t.LocalPosition);
            t.Position = new Vector3(-1, 2, 0.5f); // a second move under the same parent reuses its inverse
            expected.Position = new Vector3(-1, 2, 0.5f);
            Assert.Equal(expected.LocalPosition, t.LocalPosition);
        }
    }

    /// <summary>
    /// A child lifted out to be a root of its scene for a moment and put back, as a body is while its
    /// parent moves, in a scene whose root list is full: once the roots are reserved, nothing is
    /// allocated, and the hierarchy is as before.
    /// </summary>
    [Fact]
    public void A_child_made_a_root_for_a_moment_allocates_nothing_once_the_roots_are_reserved()
    {
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var engine = new Engine();
            var parent = engine.CreateObject("parent");
            var child = engine.CreateObject("child", parent.Transform);
            var scene = parent.Scene!;
            // Eight roots: a list grown 4 → 8 is full, so one more root would grow it.
            while (scene.RootObjects.Count < 8)
                engine.CreateObject("root " + scene.RootObjects.Count);
            scene.ReserveRoots(scene.RootObjects.Count + 1);

            var before = GC.GetAllocatedBytesForCurrentThread();
            child.Transform.SetParent(null, keepWorld: true);
            child.Transform.SetParent(parent.Transform, keepWorld: true);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.Same(parent.Transform, child.Transform.Parent);
            Assert.Equal(8, scene.RootObjects.Count);
            Assert.DoesNotContain(child, scene.RootObjects);
        }
        Assert.Equal(0, least);
    }
}
