using System.Numerics;

using Platform.Mathematics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) =>
    {
        var order = x.Distance.CompareTo(y.Distance);
        return order != 0 ? order : x.Collider.Id.CompareTo(y.Collider.Id);
    };

    private static readonly Comparison<Collider> ById = static (x, y) => x.Id.CompareTo(y.Id);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that <paramref name="ray"/>
    /// meets within <paramref name="maxDistance"/>; ties go to the lower <see cref="Collider.Id"/>.
    /// A ray that starts inside a collider hits it at distance 0. Colliders are seen where they are
    /// now, even if they moved since the last step; triggers count unless
    /// <paramref name="includeTriggers"/> is false.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
                continue;
            c.Refresh();
            if (!c.RayWorld(ray, out var distance, out var normal) || !(distance <= maxDistance))
                continue;
            if (found && (distance > hit.Distance || (distance == hit.Distance && c.Id > hit.Collider.Id)))
                continue;
            hit = new RaycastHit(c, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    /// <summary>The same from <paramref name="origin"/> along <paramref name="direction"/> (any non-zero length).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Every collider <paramref name="ray"/> meets within <paramref name="maxDistance"/>, nearest
    /// first (ties by id), written into <paramref name="results"/> after clearing it; returns the count.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
                continue;
            c.Refresh();
            if (c.RayWorld(ray, out var distance, out var normal) && distance <= maxDistance)
                results.Add(new RaycastHit(c, ray.GetPoint(distance), normal, distance));
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Every collider that overlaps the sphere of <paramref name="radius"/> around
    /// <paramref name="center"/>, in id order, written into <paramref name="results"/> after
    /// clearing it; returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
                continue;
            c.Refresh();
            if (Shapes.SphereOverlaps(center, radius, c))
                results.Add(c);
        }
        results.Sort(ById);
        return results.Count;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0;
}
