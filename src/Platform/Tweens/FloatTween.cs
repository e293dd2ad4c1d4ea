/*
 * Supplies plain float arithmetic to the shared value tween base.
 */
namespace Platform.Tweens;

internal sealed class FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(manager, getter, setter, end, duration)
{
    /// <summary>
    /// Not clamped, so overshoot carries through: 0 to 10 at t = 1.1 gives 11.
    /// </summary>
    private protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    private protected override float Offset(float value, float from, float to, int times) => value + (to - from) * times;
}
