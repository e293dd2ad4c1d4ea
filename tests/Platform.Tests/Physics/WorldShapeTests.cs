/*
 * Moves, turns and scales a sphere or box collider over nine physics steps, with and without a
 * parent, and compares it after every step with a reference collider. AddShape gives both the same
 * local size and offset. Fresh copies the current local transforms into a new engine, so the
 * reference has no earlier shape to reuse. A local value that the test starts to change must be
 * copied in Fresh as well, or the two will differ for the wrong reason.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

/// <summary>The world shape a collider keeps from step to step against the one a new collider gets at the same place.</summary>
public sealed class WorldShapeTests
{
    /// <summary>
    /// Being off the origin, the centre moves when the object turns or scales, so a stale turn
    /// shows up even on a sphere.
    /// </summary>
    private static readonly Vector3 Offset = new(0.3f, -0.2f, 0.5f);

    private static Collider AddShape(SceneObject o, string shape)
    {
        Collider c = shape == "sphere"
            ? o.AddComponent<SphereCollider>()
            : o.AddComponent<BoxCollider>();
        if (c is SphereCollider sphere)
            sphere.Radius = 0.7f;
        else
            ((BoxCollider)c).Size = new Vector3(1, 2, 0.5f);
        c.Center = Offset;
        return c;
    }

    /// <summary>The same collider built at once in an engine of its own, from the current local values.</summary>
    private static Collider Fresh(Collider model, string shape)
    {
        var engine = new Engine();
        Transform? parent = null;
        // Only one parent level is rebuilt, which is as deep as the test goes; a grandparent would
        // have to be copied too.
        if (model.Transform.Parent is { } p)
        {
            parent = engine.CreateObject("parent").Transform;
            parent.LocalRotation = p.LocalRotation;
            parent.LocalScale = p.LocalScale;
            parent.LocalPosition = p.LocalPosition;
        }
        var o = engine.CreateObject("fresh", parent);
        o.Transform.LocalRotation = model.Transform.LocalRotation;
        o.Transform.LocalScale = model.Transform.LocalScale;
        o.Transform.LocalPosition = model.Transform.LocalPosition;
        return AddShape(o, shape);
    }

    [Theory]
    [InlineData("sphere", false)]
    [InlineData("sphere", true)]
    [InlineData("box", false)]
    [InlineData("box", true)]
    public void A_collider_that_moves_turns_and_grows_keeps_the_shape_of_one_built_where_it_is(string shape, bool underParent)
    {
        var engine = new Engine();
        Transform? parent = null;
        if (underParent)
        {
            parent = engine.CreateObject("parent").Transform;
            parent.LocalEulerAngles = new Vector3(0, 30, 10);
            parent.LocalScale = new Vector3(2, 1, 1.5f);
        }
        var o = engine.CreateObject("moving", parent);
        o.Transform.LocalEulerAngles = new Vector3(20, 40, 0);
        var body = o.AddComponent<RigidBody>();
        var collider = AddShape(o, shape);
        var probe = new Vector3(5, 4, -3);
        for (var step = 0; step < 9; step++)
        {
            // The target changes in every step, while turn and scale change only in some. Steps
            // such as 7 and 8 therefore check that a mere move keeps the turn and scale set
            // earlier.
            body.MovePosition(new Vector3(step, -step * 0.5f, 2));
            switch (step)
            {
                // The guard skips the parent's changes in the runs without one, which leaves steps
                // 3 and 6 as plain moves there.
                case 3 when parent is not null:
                    parent.LocalPosition += new Vector3(1, 0, -1);
                    break;
                case 4:
                    o.Transform.LocalEulerAngles = new Vector3(0, 0, 75);
                    break;
                case 5:
                    o.Transform.LocalScale = new Vector3(1, 3, 0.5f);
                    break;
                case 6 when parent is not null:
                    parent.LocalEulerAngles = new Vector3(45, 0, 0);
                    break;
            }
            engine.Physics.Step(0.02f);
            var fresh = Fresh(collider, shape);
            // The comparison has no tolerance, so rounding errors that build up from step to step
            // would fail it.
            Assert.Equal(fresh.Bounds, collider.Bounds);
            // The size and the turn of the shape, not only its box.
            Assert.Equal(fresh.ClosestPoint(probe), collider.ClosestPoint(probe));
        }
    }
}
