using System.Numerics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const byte BoxFlag = 1;
    private const byte TriggerFlag = 2;

    // What the pair tests read, copied out of the colliders once per step into arrays indexed by slot
    // (the collider's place in the live list), so that the tests of the broad phase, which visit the
    // colliders in cell order, read packed memory instead of chasing scattered objects.
    private SlotBounds[] slotBounds = new SlotBounds[64];
    private Vector4[] slotSpheres = new Vector4[64];
    private SlotShape[] slotShapes = new SlotShape[64];

    // Per slot in this step: 0 in the grid, 1 oversize, 2 left out (no finite bounds).
    private byte[] slotState = new byte[64];

    /// <summary>A collider's world bounds; the broad phase reads them for pairs with a box (a sphere's are its centre ∓ its radius).</summary>
    private struct SlotBounds
    {
        public Vector3 Min;
        public Vector3 Max;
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
            ref var bounds = ref slotBounds[i];
            bounds.Min = c.BoundsMin;
            bounds.Max = c.BoundsMax;
            ref var shape = ref slotShapes[i];
            shape.Id = c.Id;
            shape.Body = c.BodySlot;
            shape.Epoch = c.Epoch;
            shape.Layer = (short)(c.SceneObject.Layer & 31);
            byte flags = c.IsTrigger ? TriggerFlag : (byte)0;
            // What the grid reads for every candidate: a sphere's centre and radius; a box is marked by a radius of -1.
            if (c is SphereCollider sphere)
                slotSpheres[i] = new Vector4(sphere.WorldCenter, sphere.WorldRadiusCached);
            else
            {
                slotSpheres[i] = new Vector4(c.WorldCenter, -1f);
                flags |= BoxFlag;
            }
            shape.Flags = flags;
        }
    }

    /// <summary>
    /// Keeps the colliders in slots <paramref name="a"/> and <paramref name="b"/> as a contact if
    /// the rules and shapes agree, reading the slot arrays: the same rules as <see cref="Consider"/>,
    /// for a pair whose bounds overlap and, if both are spheres, whose spheres overlap.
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
                var pa = slotSpheres[a];
                var pb = slotSpheres[b];
                Shapes.SphereSphere(pa.AsVector3(), pa.W, pb.AsVector3(), pb.W, out point, out normal, out depth);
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

    private bool BoundsOverlap(int a, int b)
    {
        ref var boundsA = ref slotBounds[a];
        ref var boundsB = ref slotBounds[b];
        return boundsA.Min.X <= boundsB.Max.X && boundsB.Min.X <= boundsA.Max.X &&
               boundsA.Min.Y <= boundsB.Max.Y && boundsB.Min.Y <= boundsA.Max.Y &&
               boundsA.Min.Z <= boundsB.Max.Z && boundsB.Min.Z <= boundsA.Max.Z;
    }

    /// <summary>Whether the spheres in two slots overlap (<see cref="Shapes.SpheresOverlap"/>, whose answer does not depend on their order).</summary>
    private bool SpheresOverlap(int a, int b)
    {
        var sa = slotSpheres[a];
        var sb = slotSpheres[b];
        return Shapes.SpheresOverlap(sa.AsVector3(), sa.W, sb.AsVector3(), sb.W);
    }

    private void EnsureSlots(int n)
    {
        if (slotState.Length >= n)
            return;
        var size = Math.Max(n, slotState.Length * 2);
        slotState = new byte[size];
        slotBounds = new SlotBounds[size];
        slotSpheres = new Vector4[size];
        slotShapes = new SlotShape[size];
    }
}
