/*
 * Fades a window through the opacity of its CanvasGroup. Both directions tween the same value
 * under one target and key, so a new fade first kills the one still running. Fading in restarts
 * from 0, while fading out goes on from the current opacity.
 */
using Platform.Tweens;
using Platform.Ui;
using Vostrel.Ui.Faders;

namespace Game.Quarkfall.Level.Windows;

/// <summary>Fades a full-screen window's opacity in and out over <see cref="duration"/> seconds of real time.</summary>
public sealed class GroupFader : UiFader
{
    public float duration = 0.25f;

    private CanvasGroup? group;

    public CanvasGroup Group => group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public override void FadeIn(Action? onFinished = null)
    {
        SceneObject.SetActive(true);
        Engine.Tweens.Kill(Group, "Alpha");
        Group.Alpha = 0f;
        var fade = Engine.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 1f, duration).SetEase(Ease.OutQuad).SetTarget(Group, "Alpha").UseRealTime();
        if (onFinished is not null)
            fade.OnComplete(onFinished);
    }

    public override void FadeOut(Action? onFinished = null)
    {
        // Leaves without a tween, and so without calling onFinished, because Group would look up
        // or add a component on a scene object that is going away.
        if (IsDestroyed || SceneObject.IsDestroyed || SceneObject.IsDestroying)
            return;
        Engine.Tweens.Kill(Group, "Alpha");
        var fade = Engine.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0f, duration).SetEase(Ease.InQuad).SetTarget(Group, "Alpha").UseRealTime();
        if (onFinished is not null)
            fade.OnComplete(onFinished);
    }
}
