/*
 * Sets the inherited squared-distance threshold to infinity, which no finite distance can exceed,
 * and passes each lookup straight to the inherited search on the obstacle layer.
 */
using System.Numerics;
using Platform;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Any obstacle the ray hits, at any distance.</summary>
public sealed class SimpleObstacleDetector(Engine engine, BoardPointer pointer) : ObstacleDetector(engine, pointer)
{
    protected override float ThresholdSqrDistance => float.PositiveInfinity;

    public override ObstacleView? GetObstacleAtCurrentScreenPosition(Vector2 screenPosition) => GetEntity(screenPosition);
}
