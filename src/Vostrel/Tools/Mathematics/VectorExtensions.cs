using System.Numerics;

namespace Vostrel.Tools.Mathematics;

/// <summary>Vector helpers for contact handling.</summary>
public static class VectorExtensions
{
    /// <summary>
    /// <paramref name="direction"/> with its part along <paramref name="normal"/> removed:
    /// direction − normal × (direction · normal). The normal is expected to be of unit length.
    /// </summary>
    public static Vector3 ProjectOnContactPlane(this Vector3 direction, Vector3 normal) =>
        direction - normal * Vector3.Dot(direction, normal);
}
