using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned with the transform's world
/// rotation and scaled by its world scale (per axis).
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local units; negative components count as their absolute value.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal Vector3 HalfExtents;
    internal Vector3 AxisX = Vector3.UnitX;
    internal Vector3 AxisY = Vector3.UnitY;
    internal Vector3 AxisZ = Vector3.UnitZ;

    internal override ShapeKind Kind => ShapeKind.Box;

    private protected override void UpdateWorldShape(Transform t)
    {
        WorldRotation = t.Rotation;
        HalfExtents = Vector3.Abs(size * t.LossyScale) * 0.5f;
        AxisX = Vector3.Transform(Vector3.UnitX, WorldRotation);
        AxisY = Vector3.Transform(Vector3.UnitY, WorldRotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, WorldRotation);
        var extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        SetWorldPlace(t.TransformPoint(Center), extent);
    }

    /// <summary>The point in the box's own frame (centre at the origin, axes along its edges).</summary>
    internal Vector3 ToLocal(Vector3 world)
    {
        var d = world - WorldCenter;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    internal Vector3 ToWorld(Vector3 local) => WorldCenter + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    internal override Vector3 ClosestPointWorld(Vector3 point) =>
        ToWorld(Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents));

    internal override bool RayWorld(Ray ray, out float distance, out Vector3 normal) =>
        Shapes.RayBox(ray, this, out distance, out normal);
}
