using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Tools.Tweens;

public static partial class TweenShortcuts
{
    /// <summary>The property name the fades give their tweens, so that they can be found and killed.</summary>
    public const string Alpha = "Alpha";

    /// <summary>Activates the group's object, sets its opacity to 0 and fades it to 1 over <paramref name="duration"/>.</summary>
    public static ValueTween<float> FadeIn(this CanvasGroup group, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.SceneObject.SetActive(true);
        group.Alpha = 0f;
        return group.Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, duration).SetTarget(group, Alpha);
    }

    /// <summary>
    /// Fades the group's opacity from its value when the fade starts to 0 over
    /// <paramref name="duration"/>, then deactivates its object. The opacity is set to 1 as the
    /// fade starts, right before its first value is applied.
    /// </summary>
    public static ValueTween<float> FadeOut(this CanvasGroup group, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, duration)
            .SetTarget(group, Alpha)
            .OnStart(() => group.Alpha = 1f)
            .OnComplete(() => group.SceneObject.SetActive(false));
    }
}
