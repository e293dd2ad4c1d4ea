using System.Numerics;
using Platform;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Finds obstacles under a screen point on the "Obstacle" layer.</summary>
public abstract class ObstacleDetector(Engine engine, BoardPointer pointer) : CameraRaycastEntityDetector<ObstacleView>(engine, pointer)
{
    public const string LayerName = "Obstacle";

    protected override int LayerMask => Engine.Layers.Mask(LayerName);

    public abstract ObstacleView? GetObstacleAtCurrentScreenPosition(Vector2 screenPosition);
}
