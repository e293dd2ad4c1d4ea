using System.Numerics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly ColliderSlots slots = new();

    /// <summary>Brings every collider's world shape and body up to date and copies what the pair tests need into the slot arrays.</summary>
    private void Gather()
    {
        var n = colliders.Count;
        slots.Ensure(n);
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            c.Refresh();
            c.RefreshBody(this);
            slots.Write(i, c);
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
        var shapes = slots.Shapes;
        ref var sa = ref shapes[a];
        ref var sb = ref shapes[b];
        if (sa.Id > sb.Id)
        {
            (a, b) = (b, a);
            sa = ref shapes[a];
            sb = ref shapes[b];
        }
        if (sa.Body == sb.Body)
            return; // both static, or parts of one body
        if ((layerCollisions[sa.Layer] & (1u << sb.Layer)) == 0)
            return;
        var flags = sa.Flags | sb.Flags;
        Vector3 point = default, normal = default;
        var depth = 0f;
        if ((flags & ColliderSlots.BoxFlag) == 0)
        {
            // Two spheres that overlap: the broad phase has tested them already. Trigger listeners
            // are told only who touched, so a trigger pair needs no contact point.
            if ((flags & ColliderSlots.TriggerFlag) == 0)
            {
                var pa = slots.Spheres[a];
                var pb = slots.Spheres[b];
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
        contact.IsTrigger = (flags & ColliderSlots.TriggerFlag) != 0;
        contact.Dropped = false;
        contact.Point = point;
        contact.Normal = normal;
        contact.Depth = depth;
    }

    /// <summary>Hands the grid's candidate pairs to <see cref="ConsiderSlots"/>; a struct, so the grid's loops call it directly.</summary>
    private readonly struct GridPairs(PhysicsWorld world) : IPairSink
    {
        public void Pair(int a, int b) => world.ConsiderSlots(a, b);
    }
}
