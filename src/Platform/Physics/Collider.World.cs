using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Physics;

public abstract partial class Collider
{
    // The world-space shape, cached until the transform or the shape's values change.
    internal Vector3 WorldCenter;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;

    private int shapeVersion;
    private int seenShapeVersion = -1;
    private int seenTransformVersion = -1;
    private Transform? seenTransform;

    private RigidBody? body;
    private int seenBodyVersion = -1;
    private Transform? seenParent;

    /// <summary>Listeners on this collider's object and on its body's object, found once per change of components.</summary>
    internal ListenerCache OwnListeners = new();

    internal ListenerCache BodyListeners = new();

    /// <summary>Position in the world's list of live colliders, or -1.</summary>
    internal int Slot = -1;

    /// <summary>Bumped whenever the collider leaves its world, so contacts made before can be told from new ones.</summary>
    internal int Epoch;

    internal abstract ShapeKind Kind { get; }

    /// <summary>Brings the cached world shape up to date with the transform.</summary>
    internal void Refresh()
    {
        var t = Transform;
        var version = t.Version;
        if (version == seenTransformVersion && shapeVersion == seenShapeVersion && ReferenceEquals(t, seenTransform))
            return;
        seenTransformVersion = version;
        seenShapeVersion = shapeVersion;
        seenTransform = t;
        UpdateWorldShape(t);
    }

    /// <summary>Re-finds the body when bodies came or went, or the object moved to another parent.</summary>
    internal void RefreshBody() => RefreshBody(Engine.Physics);

    /// <summary>The same for a collider of <paramref name="world"/>, which the step passes in.</summary>
    internal void RefreshBody(PhysicsWorld world)
    {
        var parent = Transform.Parent;
        if (seenBodyVersion == world.BodyVersion && ReferenceEquals(parent, seenParent))
            return;
        seenBodyVersion = world.BodyVersion;
        seenParent = parent;
        body = null;
        for (var o = SceneObject; o is not null && body is null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody b && b.IsActiveAndEnabled)
                {
                    body = b;
                    break;
                }
            }
        }
        // The listeners are found now, when the collider joins or moves, not at its first contact.
        OwnListeners.For(SceneObject);
        if (body is not null)
            BodyListeners.For(body.SceneObject);
    }

    internal RigidBody? CachedBody => body;

    private protected abstract void UpdateWorldShape(Transform t);

    internal abstract Vector3 ClosestPointWorld(Vector3 point);

    internal abstract bool RayWorld(Ray ray, out float distance, out Vector3 normal);

    private void ResetWorldState()
    {
        // A copy made field by field would share the original's caches.
        OwnListeners = new();
        BodyListeners = new();
        Id = 0;
        Slot = -1;
        Epoch = 0;
        body = null;
        seenBodyVersion = -1;
        seenParent = null;
        seenTransform = null;
        seenTransformVersion = -1;
        seenShapeVersion = -1;
    }
}

internal enum ShapeKind
{
    Sphere,
    Box,
}
