using System.Numerics;
using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Ui.Faders;

/// <summary>
/// Shared body of the faders that slide a window along one axis by <see cref="delta"/>. Unless
/// <see cref="invert"/> is set, <see cref="delta"/> is negated when the fader is created, so by
/// default windows come from below (or the left) and leave that way. Interface objects move by
/// their rectangle's anchored position, other objects by their local position.
/// </summary>
public abstract class SlideFader : UiFader
{
    public bool invert;

    public float duration = 0.2f;

    /// <summary>Distance of the slide in canvas units.</summary>
    public int delta = 200;

    /// <summary>The unit vector of the axis the fader slides along.</summary>
    protected abstract Vector2 Axis { get; }

    protected override void Wake()
    {
        if (!invert)
            delta = -delta;
    }

    public override void FadeIn(Action? onFinished = null)
    {
        var current = Position;
        Position = current + Axis * delta;
        Slide(current, onFinished);
    }

    public override void FadeOut(Action? onFinished = null)
    {
        var remembered = Position;
        Slide(remembered + Axis * delta, () =>
        {
            Position = remembered;
            onFinished?.Invoke();
        });
    }

    private Vector2 Position
    {
        get => SceneObject.GetComponent<UiRect>() is { } rect
            ? rect.AnchoredPosition
            : new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set
        {
            if (SceneObject.GetComponent<UiRect>() is { } rect)
                rect.AnchoredPosition = value;
            else
                Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
        }
    }

    private void Slide(Vector2 to, Action? onFinished)
    {
        Engine.Tweens.Kill(this, "Slide");
        var tween = Engine.Tweens.To(() => Position, p => Position = p, to, duration)
            .SetEase(Ease.OutQuad).SetTarget(this, "Slide").UseRealTime();
        if (onFinished is not null)
            tween.OnComplete(onFinished);
    }
}
