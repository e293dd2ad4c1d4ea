using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A contact between two solid colliders, as seen from one of them (<see cref="ThisCollider"/>).
/// Bodies are moved by position only, so nothing is pushed apart: the record tells where the two
/// overlap and the listener decides what follows.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider thisCollider, Collider collider, Vector3 point, Vector3 normal, float depth)
    {
        ThisCollider = thisCollider;
        Collider = collider;
        Point = point;
        Normal = normal;
        Depth = depth;
    }

    /// <summary>The collider whose object receives this record.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body, if it has one.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>
    /// A world point inside the overlap (between the two surfaces). Exact for pairs with a sphere,
    /// an approximation for two boxes. On exit it is the point of the last step the two touched.
    /// </summary>
    public Vector3 Point { get; }

    /// <summary>Unit direction from the other collider toward this one: the way this one would have to move to separate.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the two overlap along <see cref="Normal"/>.</summary>
    public float Depth { get; }
}
