using System.Numerics;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Keeps the ring markers of the road being drawn. Removing a ring destroys it but keeps its slot,
/// so the indices of later rings never shift; a slot whose ring is gone is skipped from then on.
/// </summary>
public sealed class RingCoordinator(RingPrefabSettings ringPrefabSettings, DiContainer container) : IRingCoordinator, IInitializable
{
    /// <summary>Rings farther than this from the sphere's centre end the clean-up walk.</summary>
    public const float RedundantRingDistance = 4.0f;

    private List<SceneObject?> rings = [];

    public RingPrefabSettings RingPrefabSettings { get; } = ringPrefabSettings;

    /// <summary>The ring slots in placement order; a destroyed ring's slot holds null.</summary>
    public IReadOnlyList<SceneObject?> Rings => rings;

    public void Initialize() => rings = [];

    /// <summary>Places a ring lying flat (x angle −90°, y and z from <paramref name="rotation"/>).</summary>
    public void InitRing(Vector3 spawnPoint, Quaternion rotation, Transform parent)
    {
        var angles = EulerAngles.FromQuaternion(rotation);
        angles.X = -90f;
        var ring = container.Engine!.Instantiate(BoardContent.Template(container, RingPrefabSettings.template), parent);
        ring.Transform.Position = spawnPoint;
        ring.Transform.Rotation = EulerAngles.ToQuaternion(angles);
        rings.Add(ring);
    }

    public void RemoveRing(int index)
    {
        var ring = rings[index];
        rings[index] = null;
        if (ring is { IsDestroyed: false })
            ring.Destroy();
    }

    /// <summary>
    /// From the last ring down to index 1 (the first ring stays): removes rings within
    /// <see cref="RedundantRingDistance"/> of <paramref name="sphereCenter"/> and stops at the first one
    /// farther away. Empty slots are passed over.
    /// </summary>
    public void RemoveAllRedundantRingsInSphere(Vector3 sphereCenter)
    {
        for (var i = rings.Count - 1; i >= 1; i--)
        {
            if (rings[i] is not { IsDestroyed: false } ring)
                continue;
            if (Vector3.Distance(ring.Transform.Position, sphereCenter) > RedundantRingDistance)
                return;
            RemoveRing(i);
        }
    }

    public void RemoveAll()
    {
        for (var i = 0; i < rings.Count; i++)
            RemoveRing(i);
    }

    public void HandOverAll(Transform parent)
    {
        for (var i = 0; i < rings.Count; i++)
        {
            if (rings[i] is { IsDestroyed: false } ring)
                ring.Transform.SetParent(parent);
            rings[i] = null;
        }
    }
}
