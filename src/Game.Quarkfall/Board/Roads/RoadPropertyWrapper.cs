using System.Numerics;
using Game.Quarkfall.Board.Scene;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// Writes the start and target spheres into the road's material, inside which the road's shader
/// leaves the tube out: the road seems to leave the start atom's surface and enter the target's.
/// </summary>
public sealed class RoadPropertyWrapper : Component
{
    public VectorPropertyWrapper startSphereCenterProperty = null!;

    public FloatPropertyWrapper startRadious = null!;

    /// <summary>Authored: the radius written to both spheres.</summary>
    public float sphereRadious = 2f;

    public VectorPropertyWrapper finishSphereCenterProperty = null!;

    public FloatPropertyWrapper finishRadious = null!;

    public void InitStartSphere(Vector3 center)
    {
        startSphereCenterProperty.SetValue(center);
        startRadious.SetValue(sphereRadious);
    }

    public void InitFinishSphere(Vector3 center)
    {
        finishSphereCenterProperty.SetValue(center);
        finishRadious.SetValue(sphereRadious);
    }
}
