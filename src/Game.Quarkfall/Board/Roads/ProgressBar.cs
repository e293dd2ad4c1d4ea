using Platform.Scenes;
using Platform.Tweens;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// A bar that shows a progress value with a stub always filled: the view value of a progress p is
/// i0 + i × (1 − i0), where i is p over <see cref="maximumViewValue"/> held to [0, 1] and i0 is
/// <see cref="initialViewValue"/> mapped the same way. Changes ease over <see cref="progressDuration"/>;
/// a new change stops the running one and starts from where the bar stands.
/// </summary>
public abstract class ProgressBar : Component
{
    /// <summary>Share of the bar that is always shown filled.</summary>
    public float initialViewValue = 0.07f;

    /// <summary>The progress value that fills the bar.</summary>
    public float maximumViewValue = 1f;

    /// <summary>Seconds of an animated change.</summary>
    public float progressDuration = 0.5f;

    public Ease progressEase = Ease.InOutQuad;

    /// <summary>The running animation, if any.</summary>
    protected Tween? currentUpdateTween;

    /// <summary>The progress value shown now.</summary>
    public float CurrentProgress { get; protected set; }

    public Task<bool> UpdateProgressTo(float normalizedValue) => UpdateProgressTo(normalizedValue, progressDuration);

    /// <summary>Animates to <paramref name="normalizedValue"/>; the task completes with true when the animation ends or is stopped.</summary>
    public Task<bool> UpdateProgressTo(float normalizedValue, float duration)
    {
        currentUpdateTween?.Kill();
        var done = new TaskCompletionSource<bool>();
        currentUpdateTween = Engine.Tweens.To(() => CurrentProgress, SetCurrentProgressTo, normalizedValue, duration)
            .SetEase(progressEase)
            .SetTarget(this)
            .OnKill(() => done.TrySetResult(true));
        return done.Task;
    }

    /// <summary>Shows <paramref name="normalizedProgress"/> at once.</summary>
    public virtual void SetCurrentProgressTo(float normalizedProgress) => CurrentProgress = normalizedProgress;

    /// <summary>Goes to empty in no time.</summary>
    public Task<bool> InitWith() => UpdateProgressTo(0f, 0f);

    /// <summary>The share of the bar shown filled for <paramref name="progress"/>.</summary>
    public float ViewValue(float progress)
    {
        var max = maximumViewValue > 0f ? maximumViewValue : 1f;
        var i = Math.Clamp(progress / max, 0f, 1f);
        var i0 = Math.Clamp(initialViewValue / max, 0f, 1f);
        return i0 + (i * (1f - i0));
    }
}
