/*
 * Supplies quaternion arithmetic to the shared value tween base, composing turns by multiplication
 * where other values add.
 */
using System.Numerics;

namespace Platform.Tweens;

/// <summary>Turns along the shortest arc (spherical interpolation); relative and incremental mean "turn further".</summary>
internal sealed class RotationTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : ValueTween<Quaternion>(manager, getter, setter, end, duration)
{
    private protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    private protected override Quaternion Offset(Quaternion value, Quaternion from, Quaternion to, int times)
    {
        // The turn from start to end in the start's own frame, hence multiplied on the right
        // below.
        var step = Quaternion.Normalize(Quaternion.Conjugate(from) * to);
        var halfAngle = MathF.Acos(Math.Clamp(step.W, -1f, 1f));
        var sin = MathF.Sin(halfAngle);
        // With almost no sine there is no usable axis, and dividing would blow up.
        if (sin < 1e-6f)
            return value;
        var axis = new Vector3(step.X, step.Y, step.Z) / sin;
        // Scaling the angle keeps whole turns: a 90 degree step with times 3 turns 270.
        return value * Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
    }

    private protected override Quaternion AddChange(Quaternion value, Quaternion change) => value * change;
}
