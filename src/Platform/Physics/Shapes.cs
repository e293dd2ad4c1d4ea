/*
 * Decides whether two world-space shapes overlap, with a contact point, normal and depth where the
 * caller wants them, and intersects rays with spheres and boxes. Overlap picks a routine by the
 * runtime types of the pair; a failed pair test leaves through NoContact, which zeroes the
 * outputs. Sphere and ray tests against a box work in the box's own frame and turn the result back
 * through its axes or ToWorld. No state is kept here and no collider is refreshed, so callers
 * bring the cached world values up to date first, as PhysicsWorld does in Gather and its queries.
 */
using System.Numerics;

using Platform.Mathematics;

namespace Platform.Physics;

/// <summary>Exact tests between world shapes. Overlap means closer than touching; normals point from the second shape to the first.</summary>
internal static class Shapes
{
    /// <summary>
    /// Compared with a squared length, so it stands for an offset of 1e-6.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>
    /// The order of the arguments sets the sign of the normal; PhysicsWorld passes the lower id
    /// first, which keeps it consistent from step to step. A pair of other shapes throws, whereas
    /// SphereOverlaps answers false.
    /// </summary>
    public static bool Overlap(Collider a, Collider b, out Vector3 point, out Vector3 normal, out float depth)
    {
        switch (a, b)
        {
            case (SphereCollider sa, SphereCollider sb):
                return SphereSphere(sa.WorldCenter, sa.WorldRadiusCached, sb.WorldCenter, sb.WorldRadiusCached, out point, out normal, out depth);
            case (SphereCollider sa, BoxCollider bb):
                return SphereBox(sa.WorldCenter, sa.WorldRadiusCached, bb, out point, out normal, out depth);
            case (BoxCollider ba, SphereCollider sb):
                var hit = SphereBox(sb.WorldCenter, sb.WorldRadiusCached, ba, out point, out normal, out depth);
                // SphereBox gave the direction from box to sphere, here from a to b; callers
                // expect b to a.
                normal = -normal;
                return hit;
            case (BoxCollider ba, BoxCollider bb):
                return BoxBox(ba, bb, out point, out normal, out depth);
            default:
                throw new NotSupportedException($"No overlap test for {a.GetType().Name} and {b.GetType().Name}");
        }
    }

    /// <summary>Whether the sphere (c, r) overlaps <paramref name="collider"/>'s current world shape.</summary>
    public static bool SphereOverlaps(Vector3 c, float r, Collider collider) => collider switch
    {
        SphereCollider s => Vector3.DistanceSquared(c, s.WorldCenter) < (r + s.WorldRadiusCached) * (r + s.WorldRadiusCached),
        BoxCollider box => Vector3.DistanceSquared(c, box.ClosestPointWorld(c)) < r * r || IsInside(box.ToLocal(c), box.HalfExtents),
        _ => false,
    };

    /// <summary>Whether the spheres (ca, ra) and (cb, rb) overlap: the test <see cref="SphereSphere"/> makes, without the contact.</summary>
    public static bool SpheresOverlap(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        // Squares are compared to save a root, and strictly: radii 1 and 1 at distance 2 give 4 <
        // 4, so touching is no overlap.
        var reach = ra + rb;
        return (ca - cb).LengthSquared() < reach * reach;
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 point, out Vector3 normal, out float depth)
    {
        if (!SpheresOverlap(ca, ra, cb, rb))
            return NoContact(out point, out normal, out depth);
        var offset = ca - cb;
        var distanceSquared = offset.LengthSquared();
        var reach = ra + rb;
        var distance = MathF.Sqrt(distanceSquared);
        // Nearly coincident centres give no usable direction, so up stands in and the normal keeps
        // unit length.
        normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        depth = reach - distance;
        // The middle of the shared span: radii 1 with centres 1.5 apart give depth 0.5 and a point
        // 0.75 from cb, halfway between 0.5 and 1.
        point = cb + normal * (rb - depth * 0.5f);
        return true;
    }

    /// <summary>Sphere (c, r) against a box; the normal points from the box to the sphere.</summary>
    public static bool SphereBox(Vector3 c, float r, BoxCollider box, out Vector3 point, out Vector3 normal, out float depth)
    {
        var local = box.ToLocal(c);
        var h = box.HalfExtents;
        if (IsInside(local, h))
        {
            // The centre is inside: leave through the nearest face.
            var gaps = h - Vector3.Abs(local);
            // Ties go to X, then Y.
            var axis = gaps.X <= gaps.Y && gaps.X <= gaps.Z ? 0 : gaps.Y <= gaps.Z ? 1 : 2;
            var gap = axis == 0 ? gaps.X : axis == 1 ? gaps.Y : gaps.Z;
            var side = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) < 0 ? -1f : 1f;
            normal = (axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ) * side;
            // The centre must reach the face and then go a radius further: gap 0.2 and radius 0.5
            // give 0.7.
            depth = r + gap;
            point = c;
            return true;
        }
        var nearest = box.ToWorld(Vector3.Clamp(local, -h, h));
        var offset = c - nearest;
        var distanceSquared = offset.LengthSquared();
        // Written negated so that a NaN distance counts as a miss.
        if (!(distanceSquared < r * r))
            return NoContact(out point, out normal, out depth);
        var distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        depth = r - distance;
        point = nearest;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the contact point is approximate.</summary>
    public static bool BoxBox(BoxCollider a, BoxCollider b, out Vector3 point, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var between = a.WorldCenter - b.WorldCenter;
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        // Three face axes of each box, then the nine edge cross products; a single axis without
        // overlap proves the boxes apart.
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
                axis = axesA[i];
            else if (i < 6)
                axis = axesB[i - 3];
            else
            {
                // For example, i = 10 crosses axesA[1] with axesB[1].
                axis = Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
                var lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-8f)
                    continue; // parallel edges: the face axes already decide
                // Overlaps are only comparable as lengths when each axis has unit length.
                axis /= MathF.Sqrt(lengthSquared);
            }
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (!(overlap > 0))
                return NoContact(out point, out normal, out depth);
            // Strict, so on a tie the earlier axis stays and face axes win over edge axes.
            if (overlap < best)
            {
                best = overlap;
                bestAxis = axis;
            }
        }
        // An axis has no preferred sign; between runs from b to a, and the normal must too.
        normal = Vector3.Dot(bestAxis, between) < 0 ? -bestAxis : bestAxis;
        depth = best;
        point = (a.ClosestPointWorld(b.WorldCenter) + b.ClosestPointWorld(a.WorldCenter)) * 0.5f;
        return true;
    }

    public static bool RaySphere(Ray ray, Vector3 c, float r, out float distance, out Vector3 normal)
    {
        var m = ray.Origin - c;
        var inside = m.LengthSquared() - r * r;
        if (inside <= 0)
        {
            distance = 0;
            normal = -ray.Direction;
            return true;
        }
        // With a unit direction, hits solve t² + 2bt + inside = 0. From 5 away, aimed at a sphere
        // of radius 1: inside 24, b -5, discriminant 1, distance 4.
        var b = Vector3.Dot(m, ray.Direction);
        var discriminant = b * b - inside;
        // The origin is outside here, so a positive b means the ray is heading away.
        if (b > 0 || discriminant < 0)
        {
            distance = 0;
            normal = default;
            return false;
        }
        distance = MathF.Max(0, -b - MathF.Sqrt(discriminant));
        var n = ray.GetPoint(distance) - c;
        normal = n.LengthSquared() > Tiny ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    public static bool RayBox(Ray ray, BoxCollider box, out float distance, out Vector3 normal)
    {
        var origin = box.ToLocal(ray.Origin);
        // Dot products with the axes only rotate the direction, so the t values below remain world
        // distances.
        var direction = new Vector3(Vector3.Dot(ray.Direction, box.AxisX), Vector3.Dot(ray.Direction, box.AxisY), Vector3.Dot(ray.Direction, box.AxisZ));
        var h = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var half = h[i];
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise they set no limit.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -half || o > half)
                {
                    distance = 0;
                    normal = default;
                    return false;
                }
                continue;
            }
            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // The ray is inside the box only between its latest entry and earliest exit over the
            // three axes; the entry axis decides which face is hit.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
            }
            leave = MathF.Min(leave, t2);
        }
        if (enter > leave || leave < 0)
        {
            distance = 0;
            normal = default;
            return false;
        }
        // Entry at or behind the origin with the exit still ahead means the ray starts in the box.
        if (enter <= 0 || enterAxis < 0)
        {
            distance = 0;
            normal = -ray.Direction;
            return true;
        }
        distance = enter;
        var axis = enterAxis == 0 ? box.AxisX : enterAxis == 1 ? box.AxisY : box.AxisZ;
        normal = direction[enterAxis] > 0 ? -axis : axis;
        return true;
    }

    private static bool NoContact(out Vector3 point, out Vector3 normal, out float depth)
    {
        point = normal = default;
        depth = 0;
        return false;
    }

    /// <summary>
    /// Bounds are inclusive, so a centre exactly on a face takes the inside branch of SphereBox.
    /// </summary>
    private static bool IsInside(Vector3 local, Vector3 h) =>
        MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;

    /// <summary>
    /// Half the box's extent along a unit axis: a cube with half extents 1, turned 45° about Z,
    /// reaches about 1.414 along X.
    /// </summary>
    private static float Reach(BoxCollider box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
