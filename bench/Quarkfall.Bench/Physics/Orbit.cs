using System.Numerics;

namespace Quarkfall.Bench.Physics;

/// <summary>The small circle each body of the scaling scene runs round its anchor.</summary>
internal static class Orbit
{
    public const float Radius = 0.5f;

    public static Vector3 At(float phase, float time)
    {
        var angle = phase + time * 2f;
        return new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle * 0.7f + phase) * 0.3f, MathF.Sin(angle) * Radius);
    }
}
