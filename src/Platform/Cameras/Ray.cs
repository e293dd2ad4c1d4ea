using System.Numerics;

namespace Platform.Cameras;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane through <paramref name="point"/> with <paramref name="normal"/>; null when parallel or behind.</summary>
    public Vector3? IntersectPlane(Vector3 point, Vector3 normal)
    {
        var denominator = Vector3.Dot(Direction, normal);
        if (MathF.Abs(denominator) < 1e-9f)
            return null;
        var t = Vector3.Dot(point - Origin, normal) / denominator;
        return t < 0 ? null : GetPoint(t);
    }
}
