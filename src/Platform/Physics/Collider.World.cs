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
    private Vector3 boundsExtent;

    private int shapeVersion;
    private int seenShapeVersion = -1;
    private int seenTransformVersion = -1;
    private int seenTurnVersion = -1;
    private Transform? seenTransform;

    // The object's transform, kept after the first look: a component never changes object, and the
    // step reads it for every collider (without the hop through the scene object).
    private Transform? transform;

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
        var t = transform ??= Transform;
        var version = t.Version;
        if (shapeVersion == seenShapeVersion && ReferenceEquals(t, seenTransform))
        {
            if (version == seenTransformVersion)
                return;
            seenTransformVersion = version;
            if (t.TurnVersion == seenTurnVersion)
            {
                // Moved without turning or scaling: the shape keeps its size and axes.
                MoveWorldShape(t);
                return;
            }
        }
        seenTransformVersion = version;
        seenTurnVersion = t.TurnVersion;
        seenShapeVersion = shapeVersion;
        seenTransform = t;
        UpdateWorldShape(t);
    }

    /// <summary>Re-finds the body when bodies came or went, or the object moved to another parent.</summary>
    internal void RefreshBody() => RefreshBody(Engine.Physics);

    /// <summary>The same for a collider of <paramref name="world"/>, which the step passes in.</summary>
    internal void RefreshBody(PhysicsWorld world)
    {
        var parent = (transform ??= Transform).Parent;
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
        // Bodies keep their slots until one of them leaves, and then every collider looks again.
        BodySlot = body?.Slot ?? -1;
        BodyElsewhere = body is not null && !ReferenceEquals(body.SceneObject, SceneObject);
        // The listeners are found now, when the collider joins or moves, not at its first contact.
        OwnListeners.For(SceneObject);
        if (body is not null)
            BodyListeners.For(body.SceneObject);
    }

    internal RigidBody? CachedBody => body;

    /// <summary>The cached body's place in the world's list of bodies, or -1 without one: tells bodies apart without reading them.</summary>
    internal int BodySlot { get; private set; } = -1;

    /// <summary>Whether the cached body sits on another object (a parent), whose listeners hear this collider's contacts too.</summary>
    internal bool BodyElsewhere { get; private set; }

    private protected abstract void UpdateWorldShape(Transform t);

    /// <summary>
    /// The world shape after a move of the transform that left its world rotation and scale as they
    /// were: the same values <see cref="UpdateWorldShape"/> gives, from the new centre and the kept extent.
    /// </summary>
    private void MoveWorldShape(Transform t)
    {
        WorldCenter = t.TransformPoint(Center);
        BoundsMin = WorldCenter - boundsExtent;
        BoundsMax = WorldCenter + boundsExtent;
    }

    /// <summary>Sets the world centre and the bounds around it (half their size is kept for moves).</summary>
    private protected void SetWorldPlace(Vector3 worldCenter, Vector3 extent)
    {
        WorldCenter = worldCenter;
        boundsExtent = extent;
        BoundsMin = worldCenter - extent;
        BoundsMax = worldCenter + extent;
    }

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
        BodySlot = -1;
        BodyElsewhere = false;
        seenBodyVersion = -1;
        seenParent = null;
        seenTransform = null;
        transform = null;
        seenTransformVersion = -1;
        seenTurnVersion = -1;
        seenShapeVersion = -1;
    }
}

internal enum ShapeKind
{
    Sphere,
    Box,
}
