/*
 * Supplies the per-component arithmetic ValueTween needs for vectors: its Apply calls Lerp for the
 * eased value, then Offset to shift later incremental loops.
 */
using System.Numerics;

namespace Platform.Tweens;

internal sealed class Vector2Tween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(manager, getter, setter, end, duration)
{
    /// <summary>
    /// The fraction t is not clamped, so a curve returning 1.2 carries 0 to 10 on to 12.
    /// </summary>
    private protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    private protected override Vector2 Offset(Vector2 value, Vector2 from, Vector2 to, int times) => value + (to - from) * times;
}

internal sealed class Vector3Tween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(manager, getter, setter, end, duration)
{
    private protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    /// <summary>
    /// In loop 2 of an incremental 0 to 10 tween, a value of 3 becomes 3 + 10 * 2 = 23.
    /// </summary>
    private protected override Vector3 Offset(Vector3 value, Vector3 from, Vector3 to, int times) => value + (to - from) * times;
}

internal sealed class Vector4Tween(TweenManager manager, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
    : ValueTween<Vector4>(manager, getter, setter, end, duration)
{
    private protected override Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;

    /// <summary>
    /// For a relative tween, AddChange passes a zero from and times 1, so this adds the plain
    /// change to the start.
    /// </summary>
    private protected override Vector4 Offset(Vector4 value, Vector4 from, Vector4 to, int times) => value + (to - from) * times;
}
