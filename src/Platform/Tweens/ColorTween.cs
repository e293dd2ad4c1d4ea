/*
 * Supplies per-channel color arithmetic to the shared value tween base, for blending and for
 * repeated steps.
 */
using Platform.Mathematics;

namespace Platform.Tweens;

internal sealed class ColorTween(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(manager, getter, setter, end, duration)
{
    private protected override Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    /// <summary>
    /// Alpha is stepped like the other channels: red going 0.2 to 0.5 with times 2 adds 0.6.
    /// </summary>
    private protected override Color Offset(Color value, Color from, Color to, int times) =>
        value + new Color(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A) * times;
}
