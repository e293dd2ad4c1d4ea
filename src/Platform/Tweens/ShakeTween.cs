using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Jumps between random points around the start value and ends on it. The number of points is
/// <c>vibrato</c> per second (at least two); each new direction turns back from the previous one
/// and then aside by up to <c>randomness</c> degrees (0: back and forth on one line, 180: any
/// direction). Axes with zero strength do not move. With fade-out the points shrink linearly
/// towards the end. The points are drawn once, at creation, from the manager's random source.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private Vector3[] points = [];

    public ShakeTween(TweenManager manager, float duration, Func<Vector3> getter, Action<Vector3> setter, ShakeOptions options)
        : base(manager, duration, getter, setter) => Build(manager.Random, options);

    public ShakeTween(TweenManager manager, float duration, Func<Quaternion> getter, Action<Quaternion> setter, ShakeOptions options)
        : base(manager, duration, getter, setter) => Build(manager.Random, options);

    private protected override Vector3 OffsetAt(float t)
    {
        var segments = points.Length - 1;
        var x = t * segments;
        var i = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(points[i], points[i + 1], x - i);
    }

    private void Build(Random random, ShakeOptions options)
    {
        if (options.Vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(options), options.Vibrato, "A shake's vibrato must be at least 1.");
        var randomness = Math.Clamp(options.Randomness, 0f, 180f);
        var strength = options.Strength;
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var segments = Math.Max(2, (int)MathF.Round(options.Vibrato * Duration));
        points = new Vector3[segments + 1];
        var direction = RandomDirection(random, mask);
        for (var i = 1; i < segments; i++)
        {
            var turn = RandomDirection(random, mask);
            var angle = (float)random.NextDouble() * randomness * (MathF.PI / 180f);
            direction = Masked(TurnTowards(-direction, turn, angle), mask);
            var amplitude = options.FadeOut ? 1f - (float)i / segments : 1f;
            points[i] = direction * strength * amplitude;
        }
    }

    private static Vector3 TurnTowards(Vector3 from, Vector3 towards, float angle)
    {
        var axis = Vector3.Cross(from, towards);
        if (axis.LengthSquared() < 1e-8f)
            return from;
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }

    private static Vector3 RandomDirection(Random random, Vector3 mask)
    {
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f) * mask;
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f)
                return v / MathF.Sqrt(lengthSquared);
        }
        return Masked(Vector3.One, mask);
    }

    private static Vector3 Masked(Vector3 v, Vector3 mask)
    {
        v *= mask;
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
