using System.Numerics;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>The ring markers along the road being drawn.</summary>
public interface IRingCoordinator
{
    void InitRing(Vector3 spawnPoint, Quaternion rotation, Transform parent);

    void RemoveRing(int index);

    void RemoveAllRedundantRingsInSphere(Vector3 sphereCenter);

    void RemoveAll();

    /// <summary>Gives every ring still standing to <paramref name="parent"/> and forgets them all, as <see cref="RemoveAll"/> would.</summary>
    void HandOverAll(Transform parent);
}
