using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

/// <summary>An engine with helpers that place spheres and boxes, and one log all recorders share.</summary>
internal sealed class PhysicsFixture
{
    public Engine Engine { get; } = new();

    public List<string> Log { get; } = [];

    public PhysicsWorld World => Engine.Physics;

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = true, bool body = false, bool record = true)
    {
        var o = Create(name, position, body, record);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false, bool record = true)
    {
        var o = Create(name, position, body, record);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>One physics step (one frame of exactly the fixed step).</summary>
    public void StepOnce() => Engine.Step(Engine.Time.FixedDeltaTime);

    /// <summary>Steps once and returns what was logged during the step.</summary>
    public List<string> StepAndTake()
    {
        Log.Clear();
        StepOnce();
        return [.. Log];
    }

    private SceneObject Create(string name, Vector3 position, bool body, bool record)
    {
        var o = Engine.CreateObject(name);
        o.Transform.Position = position;
        if (body)
            o.AddComponent<RigidBody>();
        if (record)
            o.AddComponent<ContactRecorder>().Log = Log;
        return o;
    }
}
