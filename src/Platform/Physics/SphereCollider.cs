using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>. The radius is scaled by the
/// largest absolute component of the transform's world scale, so the sphere stays a sphere.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>The radius in the object's local units; negative values count as zero.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in world units, after scaling.</summary>
    public float WorldRadius
    {
        get
        {
            Refresh();
            return WorldRadiusCached;
        }
    }

    internal float WorldRadiusCached;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    private protected override void UpdateWorldShape(Transform t)
    {
        WorldRotation = t.Rotation;
        var s = Vector3.Abs(t.LossyScale);
        WorldRadiusCached = MathF.Max(0f, radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        SetWorldPlace(t.TransformPoint(Center), new Vector3(WorldRadiusCached));
    }

    internal override Vector3 ClosestPointWorld(Vector3 point)
    {
        var offset = point - WorldCenter;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared <= WorldRadiusCached * WorldRadiusCached)
            return point;
        return WorldCenter + offset * (WorldRadiusCached / MathF.Sqrt(distanceSquared));
    }

    internal override bool RayWorld(Ray ray, out float distance, out Vector3 normal) =>
        Shapes.RaySphere(ray, WorldCenter, WorldRadiusCached, out distance, out normal);
}
