using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A shape on a scene object that takes part in the engine's physics: contacts with other colliders
/// (reported to <see cref="ITriggerListener"/> and <see cref="ICollisionListener"/> components) and
/// queries (<see cref="PhysicsWorld.Raycast(Ray, out RaycastHit, float, int, bool)"/> and friends).
/// The shape sits at <see cref="Center"/> in the object's local space and follows the transform's
/// position, rotation and scale. A collider counts only while it is enabled on an object active in
/// its hierarchy; its layer is its object's <see cref="SceneObject.Layer"/>.
/// <para>
/// Contacts need a moving side: a pair is considered only when at least one collider belongs to an
/// enabled <see cref="RigidBody"/> (on its object or a parent), and never when both belong to the
/// same body. Two colliders without a body never touch, however they overlap.
/// </para>
/// <para>
/// Switching a collider off (disabling it, deactivating its object, destroying it) ends its
/// contacts: the next physics step reports an exit for each of them to the listeners still active.
/// Switched off and on again before that step, it exits and enters again in that step.
/// </para>
/// </summary>
public abstract partial class Collider : Component
{
    private Vector3 center;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts to <see cref="ITriggerListener"/>s; a contact with a trigger on either side is a trigger contact.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The order in which colliders first joined their world, from 1 (0 until then). Contacts are
    /// reported and query ties broken in this order, so runs repeat exactly.
    /// </summary>
    public int Id { get; internal set; }

    /// <summary>The nearest enabled body on this object or a parent, or null for a collider that does not move by itself.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            if (IsActiveAndEnabled)
                RefreshBody();
            return body;
        }
    }

    /// <summary>The world-space box that encloses the shape now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            Refresh();
            return (BoundsMin, BoundsMax);
        }
    }

    /// <summary>
    /// The point of the shape nearest to <paramref name="point"/> (world space); a point inside the
    /// shape is its own nearest point. Works on disabled colliders too, with their current shape.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ClosestPointWorld(point);
    }

    /// <summary>
    /// Casts <paramref name="ray"/> against this collider alone, up to <paramref name="maxDistance"/>.
    /// A ray that starts inside hits at distance 0.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        Refresh();
        if (RayWorld(ray, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    protected sealed override void OnEnabled() => Engine.Physics.Add(this);

    protected sealed override void OnDisabled() => Engine.Physics.Remove(this);

    protected internal override void OnCopied(Component original)
    {
        ResetWorldState();
        base.OnCopied(original);
    }

    /// <summary>Marks the cached world shape stale after a change of the shape's own values.</summary>
    private protected void ShapeChanged() => shapeVersion++;
}
