/*
 * Moves a UI body between an in and an out position, both measured from a midpoint that Wake
 * computes once from the body's starting position. Direct state changes and timed toggles meet in
 * Transition, which stops the running slide, raises the toggle events, records the new state and
 * starts the tween. A timed toggle also leaves a delayed slide-in pending, and a shared generation
 * counter tells that callback whether a newer request has replaced it.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Scenes;
using Platform.Tweens;
using Platform.Ui;

namespace Vostrel.Ui.Components;

/// <summary>
/// A panel that slides out of an edge and back: the sliding body moves by its own rectangle's
/// height (up, down) or width (left, right) × <see cref="normalizedSlidingPart"/>, plus
/// <see cref="additionalSlideValue"/> further out. Timed toggles wait in real time.
/// </summary>
public sealed class SlideOutRectangle : Component
{
    public const string TweenProperty = "Sliding";

    public UiRect? slidingBody;

    public SlidingDirection slidingDirection;

    public bool isActiveAtStartup;

    public float defaultSlidingDuration = 1f;

    public float defaultToggleDuration = 2.5f;

    public float normalizedSlidingPart = 1f;

    public float additionalSlideValue;

    public Ease slidingEaseType = Ease.OutQuint;

    private bool isCurrentlyActive;
    /// <summary>
    /// Full travel from in to out, without the additional slide; fixed in Wake, so later changes to
    /// size, scale or sliding part do not alter it.
    /// </summary>
    private Vector2 transitionVector;
    private Vector2 slidingAnchor;
    /// <summary>
    /// Raised by each toggle, state change and destruction; a delayed slide-in runs only if the
    /// number it captured is still current.
    /// </summary>
    private int toggleGeneration;

    public event Action? onTogglingOn;

    public event Action? onTogglingOff;

    public bool IsCurrentlyOut => isCurrentlyActive;

    private Vector2 Unit => slidingDirection switch
    {
        SlidingDirection.Upside => Vector2.UnitY,
        SlidingDirection.Downside => -Vector2.UnitY,
        SlidingDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    protected override void Wake()
    {
        if (slidingBody is null)
            return;
        var own = (SceneObject.GetComponent<UiRect>() ?? slidingBody).RectSize;
        var scale = slidingBody.Transform.LocalScale;
        var vertical = slidingDirection is SlidingDirection.Upside or SlidingDirection.Downside;
        var length = normalizedSlidingPart * (vertical ? own.Y * scale.Y : own.X * scale.X);
        transitionVector = Unit * length;
        // The authored position counts as the startup state, and the anchor lies half a travel
        // from it. With an upward travel of 100 and a body at y = 0, starting in gives anchor 50
        // (in 0, out 100); starting out gives -50 (in -100, out 0).
        slidingAnchor = slidingBody.AnchoredPosition + (isActiveAtStartup ? -0.5f : 0.5f) * transitionVector;
        isCurrentlyActive = isActiveAtStartup;
    }

    public void ToggleSlider() => ToggleSliderFor(defaultToggleDuration, null);

    /// <summary>Out: slides back in after <paramref name="isOnDuration"/> s. In: slides out, then back in after that time. Then <paramref name="callback"/>.</summary>
    public void ToggleSliderFor(float isOnDuration, Action? callback)
    {
        StopSliding();
        var generation = ++toggleGeneration;
        void SlideInLater() => Engine.RunAfterRealSeconds(isOnDuration, () =>
        {
            if (generation == toggleGeneration && !IsDestroyed)
                Transition(false, defaultSlidingDuration, callback);
        });
        if (isCurrentlyActive)
            SlideInLater();
        else
            Transition(true, defaultSlidingDuration, SlideInLater);
    }

    public void SetSliderState(bool isOut) => SetSliderState(isOut, defaultSlidingDuration, null);

    public void SetSliderState(bool isOut, float duration) => SetSliderState(isOut, duration, null);

    public void SetSliderState(bool isOut, Action? callback) => SetSliderState(isOut, defaultSlidingDuration, callback);

    public void SetSliderState(bool isOut, float duration, Action? callback)
    {
        // Cancels a pending timed slide-in, which would otherwise undo the state set here.
        toggleGeneration++;
        Transition(isOut, duration, callback);
    }

    private void Transition(bool isOut, float duration, Action? callback)
    {
        // Without a body the state stays as it is, no event is raised and the callback is not run.
        if (slidingBody is not { } body)
            return;
        StopSliding();
        // The additional slide widens both ends: anchor 50, travel 100 and 10 extra give out 110
        // and in -10.
        var target = slidingAnchor + transitionVector * (isOut ? 0.5f : -0.5f) + Unit * additionalSlideValue * (isOut ? 1f : -1f);
        if (isOut && !isCurrentlyActive)
            Subscribers.Raise(onTogglingOn, Engine.Log, nameof(onTogglingOn));
        else if (!isOut && isCurrentlyActive)
            Subscribers.Raise(onTogglingOff, Engine.Log, nameof(onTogglingOff));
        // Set after the events, so their subscribers still read the old state, and before the
        // tween, so IsCurrentlyOut tells the destination, not arrival.
        isCurrentlyActive = isOut;
        var tween = Engine.Tweens.To(() => body.AnchoredPosition, p => body.AnchoredPosition = p, target, duration)
            .SetEase(slidingEaseType).SetTarget(body, TweenProperty);
        if (callback is not null)
            tween.OnComplete(callback);
    }

    private void StopSliding()
    {
        if (slidingBody is not null)
            Engine.Tweens.Kill(slidingBody, TweenProperty);
    }

    protected override void OnDestroyed()
    {
        toggleGeneration++;
        StopSliding();
    }
}
