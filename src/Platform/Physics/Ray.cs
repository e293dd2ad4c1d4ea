using System.Numerics;

namespace Platform.Physics;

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

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
