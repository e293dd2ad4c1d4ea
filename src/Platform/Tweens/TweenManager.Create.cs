using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tweens;

public sealed partial class TweenManager
{
    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(this, getter, setter, end, duration));

    /// <summary>Tweens a Vector2 component-wise from its value when the tween starts to <paramref name="end"/>.</summary>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(this, getter, setter, end, duration));

    /// <summary>Tweens a Vector3 component-wise from its value when the tween starts to <paramref name="end"/>.</summary>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tween(this, getter, setter, end, duration));

    /// <summary>Tweens a Vector4 component-wise from its value when the tween starts to <paramref name="end"/>.</summary>
    public ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Add(new Vector4Tween(this, getter, setter, end, duration));

    /// <summary>Tweens every channel of a colour, alpha included.</summary>
    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(this, getter, setter, end, duration));

    /// <summary>Turns a rotation along the shortest arc.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new RotationTween(this, getter, setter, end, duration));

    /// <summary>Tweens only the alpha of a colour; the other channels keep whatever they hold at each step.</summary>
    public ValueTween<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), alpha, duration);
    }

    /// <summary>Shakes a vector around its start value and leaves it there at the end (see <see cref="ShakeOptions"/>).</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, ShakeOptions options) =>
        Add(new ShakeTween(this, duration, getter, setter, options));

    /// <summary>Shakes a rotation around its start; the strength is in Euler degrees per axis.</summary>
    public Tween ShakeRotation(Func<Quaternion> getter, Action<Quaternion> setter, float duration, ShakeOptions options) =>
        Add(new ShakeTween(this, duration, getter, setter, options));

    /// <summary>
    /// Punches a vector by <paramref name="punch"/> and lets it swing back to its start:
    /// <paramref name="vibrato"/> swings per second (at least two in all), <paramref name="elasticity"/>
    /// (0..1) how far each swing goes back past the start.
    /// </summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(this, duration, getter, setter, punch, vibrato, elasticity));

    /// <summary>Punches a rotation by <paramref name="punchDegrees"/> (Euler degrees) and lets it swing back.</summary>
    public Tween PunchRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(this, duration, getter, setter, punchDegrees, vibrato, elasticity));

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="seconds"/> (game time unless
    /// <c>UseRealTime()</c>); killing the returned tween cancels the call.
    /// </summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new CallbackTween(this, seconds)).OnComplete(callback);
    }

    /// <summary>An empty sequence to fill with <c>Append</c>, <c>Join</c>, <c>Insert</c> and intervals.</summary>
    public Sequence Sequence() => Add(new Sequence(this));
}
