using System.Numerics;
using Game.Quarkfall.Game.Atoms;
using Platform;

namespace Game.Quarkfall.Game.Scene;

/// <summary>Finds atom spots under a screen point on the "AtomSpot" layer.</summary>
public abstract class SpotDetector(Engine engine) : CameraRaycastEntityDetector<AtomSpotView>(engine)
{
    public const string LayerName = "AtomSpot";

    protected override int LayerMask => Engine.Layers.Mask(LayerName);

    public abstract AtomSpotView? GetPlayerSpotAtCurrentPosition(Vector2 screenPosition);

    public abstract AtomSpotView? GetEnemySpotAtCurrentPosition(Vector2 screenPosition);
}
