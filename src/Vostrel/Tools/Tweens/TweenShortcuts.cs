using System.Numerics;
using Platform.Scenes;
using Platform.Tweens;

namespace Vostrel.Tools.Tweens;

/// <summary>Tween shortcuts for the interface's little animations; each runs on the object's engine and dies with it.</summary>
public static partial class TweenShortcuts
{
    /// <summary>
    /// Stops the transform's running tweens, sets its local scale to <paramref name="scale"/> on all
    /// axes, then punches the scale by <paramref name="size"/> on all axes over
    /// <paramref name="duration"/> (one vibration, elasticity 1), ending back at <paramref name="scale"/>.
    /// </summary>
    public static Tween Punch(this Transform transform, float scale, float size, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.KillTweens();
        transform.LocalScale = new Vector3(scale);
        return transform.PunchScale(new Vector3(size), duration, vibrato: 1, elasticity: 1f);
    }

    /// <summary>
    /// Scales the object to (<paramref name="size"/>, <paramref name="size"/>, 0) over
    /// <paramref name="duration"/> and back again over the same time (two loops, back and forth).
    /// </summary>
    public static ValueTween<Vector3> DoPunch(this SceneObject sceneObject, float size, float duration)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.Transform.ScaleTo(new Vector3(size, size, 0f), duration).SetLoops(2, LoopType.Yoyo);
    }
}
