using System.Numerics;
using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Ui.Faders;

/// <summary>
/// The windows' usual fader: in, the window grows from <see cref="scale"/> to its size with an
/// overshoot while its opacity rises to 1 in 0.1 s; out, it shrinks to 0.9 and fades to nothing in
/// 0.15 s. Runs on real time, so windows animate while the game is paused.
/// </summary>
public sealed class BumpCrossFader : UiFader
{
    public const float FadeInAlphaSeconds = 0.1f;
    public const float FadeOutSeconds = 0.15f;
    public const float FadeOutScale = 0.9f;

    public float scale = 0.8f;

    public float time = 0.2f;

    private CanvasGroup? group;
    private Vector3 size = Vector3.One;
    private bool sizeKnown;

    public CanvasGroup Group => group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void Wake()
    {
        _ = Group;
        Remember();
    }

    public override void FadeIn(Action? onFinished = null)
    {
        Remember();
        SceneObject.SetActive(true);
        Kill();
        Transform.LocalScale = size * scale;
        Group.Alpha = 0f;
        var grow = Transform.ScaleTo(size, time).SetEase(Ease.OutBack).UseRealTime();
        Engine.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 1f, FadeInAlphaSeconds).SetTarget(Group, "Alpha").UseRealTime();
        if (onFinished is not null)
            grow.OnComplete(onFinished);
    }

    /// <summary>Does nothing, and never calls <paramref name="onFinished"/>, once the object is destroyed.</summary>
    public override void FadeOut(Action? onFinished = null)
    {
        if (IsDestroyed || SceneObject.IsDestroyed || SceneObject.IsDestroying)
            return;
        Remember();
        Kill();
        Transform.ScaleTo(size * FadeOutScale, FadeOutSeconds).UseRealTime();
        var fade = Engine.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0f, FadeOutSeconds).SetTarget(Group, "Alpha").UseRealTime();
        if (onFinished is not null)
            fade.OnComplete(onFinished);
    }

    // The size the window grows back to is its size when first shown, not whatever a running fade left.
    private void Remember()
    {
        if (sizeKnown)
            return;
        size = Transform.LocalScale;
        sizeKnown = true;
    }

    private void Kill()
    {
        Transform.KillTweens();
        Engine.Tweens.Kill(Group, "Alpha");
    }
}
