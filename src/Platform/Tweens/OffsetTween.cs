using System.Numerics;
using Platform.Scenes;

namespace Platform.Tweens;

/// <summary>
/// A tween that moves a value away from where it started and back (shakes and punches). For a
/// rotation the offset is in Euler degrees (the engine's convention, <see cref="EulerAngles"/>)
/// applied on top of the start rotation. The value is back at its start exactly when the tween ends. Eases linearly unless
/// told otherwise: the oscillation has its own envelope.
/// </summary>
internal abstract class OffsetTween : Tween
{
    private readonly Func<Vector3>? vectorGetter;
    private readonly Action<Vector3>? vectorSetter;
    private readonly Func<Quaternion>? rotationGetter;
    private readonly Action<Quaternion>? rotationSetter;
    private Vector3 startVector;
    private Quaternion startRotation;

    private protected OffsetTween(TweenManager manager, float duration, Func<Vector3> getter, Action<Vector3> setter)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        vectorGetter = getter;
        vectorSetter = setter;
        Ease = Ease.Linear;
    }

    private protected OffsetTween(TweenManager manager, float duration, Func<Quaternion> getter, Action<Quaternion> setter)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        rotationGetter = getter;
        rotationSetter = setter;
        Ease = Ease.Linear;
    }

    /// <summary>The offset from the start value at normalised time <paramref name="t"/>; zero at 0 and at 1.</summary>
    private protected abstract Vector3 OffsetAt(float t);

    private protected override void OnStarted()
    {
        if (vectorGetter is not null)
            startVector = vectorGetter();
        else
            startRotation = rotationGetter!();
    }

    private protected override void Apply(float easedFraction, int loop)
    {
        var offset = OffsetAt(Math.Clamp(easedFraction, 0f, 1f));
        if (vectorSetter is not null)
            vectorSetter(startVector + offset);
        else
            rotationSetter!(startRotation * EulerAngles.ToQuaternion(offset));
    }
}
