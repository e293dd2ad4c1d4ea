using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Platform;
using Platform.Physics;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Finds atom spots under a screen point on the "AtomSpot" layer. A spot is under the point when the
/// camera's ray meets the spot's floor inside its outline ring: what the player sees as the atom,
/// at any zoom. Where two rings overlap on screen the nearer centre wins. Outside every ring, the
/// raised core (which a tilted camera shows above the ring's far side) is found by the sphere ray
/// cast within the tap radius.
/// </summary>
public abstract class SpotDetector(Engine engine, BoardPointer pointer) : CameraRaycastEntityDetector<AtomSpotView>(engine, pointer)
{
    public const string LayerName = "AtomSpot";

    /// <summary>How far round the floor point the candidates are gathered, beyond the largest ring.</summary>
    private const float GatherRadius = 4f;

    private readonly List<Collider> candidates = new(8);

    protected override int LayerMask => Engine.Layers.Mask(LayerName);

    public abstract AtomSpotView? GetPlayerSpotAtCurrentPosition(Vector2 screenPosition);

    public abstract AtomSpotView? GetEnemySpotAtCurrentPosition(Vector2 screenPosition);

    /// <summary>The spot whose ring holds the screen point, else the one whose core the ray hits, else none.</summary>
    public AtomSpotView? GetSpot(Vector2 screenPoint) => GetSpotByRing(screenPoint) ?? GetEntity(screenPoint);

    private AtomSpotView? GetSpotByRing(Vector2 screenPoint)
    {
        if (Engine.Rendering.MainCamera is not { } camera)
            return null;
        var ray = Pointer.RayAt(camera, screenPoint);
        if (!OnFloor(ray.Origin, ray.Direction, 0f, out var floor))
            return null;
        Engine.Physics.OverlapSphere(floor, GatherRadius, candidates, LayerMask);
        AtomSpotView? best = null;
        var bestShare = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].SceneObject.GetComponent<AtomSpotView>() is not { } spot)
                continue;
            var center = spot.Transform.Position;
            var share = Share(ray.Origin, ray.Direction, center, center.Y + spot.RingHeight, spot.RingRadius);
            if (share <= 1f && share < bestShare)
            {
                best = spot;
                bestShare = share;
            }
        }
        candidates.Clear();
        return best;
    }

    /// <summary>The squared distance, as a share of the squared radius, from the centre to where the ray meets the level at <paramref name="height"/>.</summary>
    private static float Share(Vector3 origin, Vector3 direction, Vector3 center, float height, float radius)
    {
        if (!OnFloor(origin, direction, height, out var point))
            return float.MaxValue;
        var dx = point.X - center.X;
        var dz = point.Z - center.Z;
        return ((dx * dx) + (dz * dz)) / (radius * radius);
    }

    private static bool OnFloor(Vector3 origin, Vector3 direction, float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(direction.Y) < 1e-6f)
            return false;
        var distance = (height - origin.Y) / direction.Y;
        if (distance < 0f || distance > MaxRayDistance)
            return false;
        point = origin + (direction * distance);
        return true;
    }
}
