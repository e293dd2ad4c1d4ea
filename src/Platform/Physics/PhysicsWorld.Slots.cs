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
    private SlotShape[] slotShapes = new SlotShape[64];
    private RigidBody?[] slotBodies = new RigidBody?[64];
    private int gathered;

    // Per slot in this step: 0 in the grid, 1 oversize, 2 left out (no finite bounds); and its cell.
    private byte[] slotState = new byte[64];
    private (int X, int Y, int Z)[] slotCell = new (int, int, int)[64];

    private struct SlotBounds
    {
        public Vector3 Min;
        public Vector3 Max;
    }

    private struct SlotShape
    {
        /// <summary>A sphere's world centre and radius (unused for a box).</summary>
        public Vector4 Sphere;
        public int Id;
        public int Layer;
        public int Epoch;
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
            shape.Layer = c.SceneObject.Layer;
            shape.Epoch = c.Epoch;
            byte flags = c.IsTrigger ? TriggerFlag : (byte)0;
            if (c is SphereCollider sphere)
                shape.Sphere = new Vector4(sphere.WorldCenter, sphere.WorldRadiusCached);
            else
                flags |= BoxFlag;
            shape.Flags = flags;
            // Written only on a change: a reference store costs more than the comparison.
            var body = c.CachedBody;
            if (!ReferenceEquals(slotBodies[i], body))
                slotBodies[i] = body;
        }
        // Let go of the bodies of colliders that left since the last step.
        if (gathered > n)
            Array.Clear(slotBodies, n, gathered - n);
        gathered = n;
    }

    /// <summary>
    /// Tests the colliders in slots <paramref name="a"/> and <paramref name="b"/>, whose bounds
    /// overlap, from the slot arrays, and keeps them as a contact if the rules and shapes agree.
    /// The same rules as <see cref="Consider"/>; only a pair with a box reads the colliders themselves.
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
        if (ReferenceEquals(slotBodies[a], slotBodies[b]))
            return; // both static, or parts of one body
        if ((layerCollisions[sa.Layer & 31] & (1u << (sb.Layer & 31))) == 0)
            return;
        var flags = sa.Flags | sb.Flags;
        Vector3 point = default, normal = default;
        var depth = 0f;
        if ((flags & BoxFlag) == 0)
        {
            var ca = new Vector3(sa.Sphere.X, sa.Sphere.Y, sa.Sphere.Z);
            var cb = new Vector3(sb.Sphere.X, sb.Sphere.Y, sb.Sphere.Z);
            // Trigger listeners are told only who touched, so a trigger pair needs only the answer.
            if ((flags & TriggerFlag) != 0)
            {
                if (!Shapes.SpheresOverlap(ca, sa.Sphere.W, cb, sb.Sphere.W))
                    return;
            }
            else if (!Shapes.SphereSphere(ca, sa.Sphere.W, cb, sb.Sphere.W, out point, out normal, out depth))
                return;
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

    private bool SlotsOverlap(int a, int b)
    {
        ref var boundsA = ref slotBounds[a];
        ref var boundsB = ref slotBounds[b];
        return boundsA.Min.X <= boundsB.Max.X && boundsB.Min.X <= boundsA.Max.X &&
               boundsA.Min.Y <= boundsB.Max.Y && boundsB.Min.Y <= boundsA.Max.Y &&
               boundsA.Min.Z <= boundsB.Max.Z && boundsB.Min.Z <= boundsA.Max.Z;
    }

    private void EnsureSlots(int n)
    {
        if (slotState.Length >= n)
            return;
        var size = Math.Max(n, slotState.Length * 2);
        slotState = new byte[size];
        slotCell = new (int, int, int)[size];
        slotBounds = new SlotBounds[size];
        slotShapes = new SlotShape[size];
        Array.Resize(ref slotBodies, size);
    }
}
