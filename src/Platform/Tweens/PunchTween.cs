using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Pushes the value by the punch vector and lets it swing back to its start. The tween is cut into
/// <c>vibrato</c> swings per second (at least two); swing i reaches (1 − i / swings) of the punch,
/// forwards on even swings and backwards, scaled by <c>elasticity</c> (0..1), on odd ones. Each
/// swing is half a sine wave, so the value passes through the start between swings and ends there.
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;

    public PunchTween(TweenManager manager, float duration, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity)
        : base(manager, duration, getter, setter)
    {
        this.punch = punch;
        swings = Swings(duration, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public PunchTween(TweenManager manager, float duration, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchDegrees, int vibrato, float elasticity)
        : base(manager, duration, getter, setter)
    {
        punch = punchDegrees;
        swings = Swings(duration, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override Vector3 OffsetAt(float t)
    {
        if (t >= 1f)
            return Vector3.Zero;
        var x = t * swings;
        var i = (int)x;
        var amplitude = 1f - (float)i / swings;
        var direction = (i & 1) == 0 ? 1f : -elasticity;
        return punch * (amplitude * direction * MathF.Sin(MathF.PI * (x - i)));
    }

    private static int Swings(float duration, int vibrato)
    {
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch's vibrato must be at least 1.");
        return Math.Max(2, (int)MathF.Round(vibrato * duration));
    }
}
