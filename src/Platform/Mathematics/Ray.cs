using System.Numerics;

namespace Platform.Mathematics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (always unit length).</summary>
public readonly struct Ray
{
    /// <summary>Makes a ray; <paramref name="direction"/> is normalised and must not be zero.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared))
            throw new ArgumentException("A ray needs a finite, non-zero direction", nameof(direction));
        Origin = origin;
        Direction = direction / MathF.Sqrt(lengthSquared);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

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

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
