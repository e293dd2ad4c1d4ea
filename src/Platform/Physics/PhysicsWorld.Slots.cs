using System.Numerics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const byte BoxFlag = 1;
    private const byte TriggerFlag = 2;

    // What the pair tests read, copied out of the colliders once per step into arrays indexed by slot
    // (the collider's place in the live list), so that the tests of the broad phase, which visit the
    // colliders in cell order, read packed memory instead of chasing scattered objects.
    private SlotPlace[] slotPlaces = new SlotPlace[64];
    private SlotShape[] slotShapes = new SlotShape[64];

    // Per slot in this step: 0 in the grid, 1 oversize, 2 left out (no finite bounds); and its cell.
    private byte[] slotState = new byte[64];
    private (int X, int Y, int Z)[] slotCell = new (int, int, int)[64];

    /// <summary>Where a collider is: what the broad phase reads for every candidate pair.</summary>
    private struct SlotPlace
    {
        public Vector3 Min;
        public Vector3 Max;

        /// <summary>A sphere's world centre and radius; a box has a radius of -1.</summary>
        public Vector4 Sphere;
    }

    /// <summary>What the rules read for a pair whose shapes overlap.</summary>
    private struct SlotShape
    {
        public int Id;

        /// <summary>The body's slot, or -1 for a collider without one.</summary>
        public int Body;
        public int Epoch;
        public short Layer;
        public byte Flags;
    }

    /// <summary>Brings every collider's world shape and body up to date and copies what the pair tests need into the slot arrays.</summary>
    private void Gather()
    {
        var n = colliders.Count;
        EnsureSlots(n);
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            c.Refresh();
            c.RefreshBody(this);
            ref var place = ref slotPlaces[i];
            place.Min = c.BoundsMin;
            place.Max = c.BoundsMax;
            ref var shape = ref slotShapes[i];
            shape.Id = c.Id;
            shape.Body = c.BodySlot;
            shape.Epoch = c.Epoch;
            shape.Layer = (short)(c.SceneObject.Layer & 31);
            byte flags = c.IsTrigger ? TriggerFlag : (byte)0;
            if (c is SphereCollider sphere)
                place.Sphere = new Vector4(sphere.WorldCenter, sphere.WorldRadiusCached);
            else
            {
                place.Sphere = new Vector4(c.WorldCenter, -1f);
                flags |= BoxFlag;
            }
            shape.Flags = flags;
        }
    }

    /// <summary>
    /// Keeps the colliders in slots <paramref name="a"/> and <paramref name="b"/> as a contact if
    /// the rules and shapes agree, reading the slot arrays: the same rules as <see cref="Consider"/>,
    /// for a pair whose bounds overlap and which, if both are spheres, <see cref="MayTouch"/> passed.
    /// Only a pair with a box reads the colliders themselves.
    /// </summary>
    private void ConsiderSlots(int a, int b)
    {
        ref var sa = ref slotShapes[a];
        ref var sb = ref slotShapes[b];
        if (sa.Id > sb.Id)
        {
            (a, b) = (b, a);
            sa = ref slotShapes[a];
            sb = ref slotShapes[b];
        }
        if (sa.Body == sb.Body)
            return; // both static, or parts of one body
        if ((layerCollisions[sa.Layer] & (1u << sb.Layer)) == 0)
            return;
        var flags = sa.Flags | sb.Flags;
        Vector3 point = default, normal = default;
        var depth = 0f;
        if ((flags & BoxFlag) == 0)
        {
            // Two spheres that overlap: the broad phase has tested them already. Trigger listeners
            // are told only who touched, so a trigger pair needs no contact point.
            if ((flags & TriggerFlag) == 0)
            {
                ref var pa = ref slotPlaces[a];
                ref var pb = ref slotPlaces[b];
                Shapes.SphereSphere(pa.Sphere.AsVector3(), pa.Sphere.W, pb.Sphere.AsVector3(), pb.Sphere.W, out point, out normal, out depth);
            }
        }
        else if (!Shapes.Overlap(colliders[a], colliders[b], out point, out normal, out depth))
            return;
        ref var contact = ref current.Add();
        contact.Key = ((ulong)(uint)sa.Id << 32) | (uint)sb.Id;
        contact.A = colliders[a];
        contact.B = colliders[b];
        contact.EpochA = sa.Epoch;
        contact.EpochB = sb.Epoch;
        contact.IsTrigger = (flags & TriggerFlag) != 0;
        contact.Dropped = false;
        contact.Point = point;
        contact.Normal = normal;
        contact.Depth = depth;
    }

    /// <summary>
    /// Whether two slots' shapes may touch: their bounds overlap and, when both are spheres, the
    /// spheres do (<see cref="Shapes.SpheresOverlap"/>, whose answer does not depend on the order).
    /// </summary>
    private static bool MayTouch(in SlotPlace a, in SlotPlace b)
    {
        if (!(a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
              a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
              a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z))
            return false;
        return a.Sphere.W < 0 || b.Sphere.W < 0 ||
               Shapes.SpheresOverlap(a.Sphere.AsVector3(), a.Sphere.W, b.Sphere.AsVector3(), b.Sphere.W);
    }

    private void EnsureSlots(int n)
    {
        if (slotState.Length >= n)
            return;
        var size = Math.Max(n, slotState.Length * 2);
        slotState = new byte[size];
        slotCell = new (int, int, int)[size];
        slotPlaces = new SlotPlace[size];
        slotShapes = new SlotShape[size];
    }
}
