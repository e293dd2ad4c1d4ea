using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// What a physics step reads of its live colliders, copied out of them once per step into arrays
/// indexed by slot (the collider's place in the world's live list): bounds, spheres (centre and
/// radius), ids, bodies, layers and kinds. The broad phase visits colliders in cell order, so its
/// tests read packed memory instead of chasing scattered objects. Grows, never shrinks.
/// </summary>
internal sealed class ColliderSlots
{
    public const byte BoxFlag = 1;
    public const byte TriggerFlag = 2;

    /// <summary>A collider's world bounds; pairs with a box test them (a sphere's are its centre ∓ its radius).</summary>
    public SlotBounds[] Bounds = new SlotBounds[64];

    /// <summary>A sphere's centre and radius; a box's centre and a radius of -1.</summary>
    public Vector4[] Spheres = new Vector4[64];

    /// <summary>What the rules read for a pair whose shapes overlap.</summary>
    public SlotShape[] Shapes = new SlotShape[64];

    /// <summary>Ensures room for <paramref name="n"/> slots (the contents are rewritten in every step).</summary>
    public void Ensure(int n)
    {
        if (Bounds.Length >= n)
            return;
        var size = Math.Max(n, Bounds.Length * 2);
        Bounds = new SlotBounds[size];
        Spheres = new Vector4[size];
        Shapes = new SlotShape[size];
    }

    /// <summary>Copies what the pair tests need of <paramref name="c"/> (shape and body up to date) into slot <paramref name="i"/>.</summary>
    public void Write(int i, Collider c)
    {
        ref var bounds = ref Bounds[i];
        bounds.Min = c.BoundsMin;
        bounds.Max = c.BoundsMax;
        ref var shape = ref Shapes[i];
        shape.Id = c.Id;
        shape.Body = c.BodySlot;
        shape.Epoch = c.Epoch;
        shape.Layer = (short)(c.SceneObject.Layer & 31);
        var flags = c.IsTrigger ? TriggerFlag : (byte)0;
        if (c is SphereCollider sphere)
            Spheres[i] = new Vector4(sphere.WorldCenter, sphere.WorldRadiusCached);
        else
        {
            Spheres[i] = new Vector4(c.WorldCenter, -1f);
            flags |= BoxFlag;
        }
        shape.Flags = flags;
    }

    public bool BoundsOverlap(int a, int b)
    {
        ref var boundsA = ref Bounds[a];
        ref var boundsB = ref Bounds[b];
        return boundsA.Min.X <= boundsB.Max.X && boundsB.Min.X <= boundsA.Max.X &&
               boundsA.Min.Y <= boundsB.Max.Y && boundsB.Min.Y <= boundsA.Max.Y &&
               boundsA.Min.Z <= boundsB.Max.Z && boundsB.Min.Z <= boundsA.Max.Z;
    }

    /// <summary>Whether the spheres in two slots overlap (<see cref="Physics.Shapes.SpheresOverlap"/>, whose answer does not depend on their order).</summary>
    public bool SpheresOverlap(int a, int b)
    {
        var sa = Spheres[a];
        var sb = Spheres[b];
        return Physics.Shapes.SpheresOverlap(sa.AsVector3(), sa.W, sb.AsVector3(), sb.W);
    }
}

internal struct SlotBounds
{
    public Vector3 Min;
    public Vector3 Max;
}

internal struct SlotShape
{
    public int Id;

    /// <summary>The body's slot, or -1 for a collider without one.</summary>
    public int Body;
    public int Epoch;
    public short Layer;
    public byte Flags;
}
