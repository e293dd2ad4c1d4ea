namespace Platform.Tweens;

/// <summary>
/// The fluent settings of every tween, so a tween reads like a sentence:
/// <c>tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.OutQuad).SetDelay(0.2f).OnComplete(done)</c>.
/// Each returns the tween itself with its own type. Settings are meant to be given right after
/// creation, before the next update; timing settings are refused once the tween is in a sequence.
/// Callbacks add to the ones already given and run in the order they were added.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Eases with a custom curve that maps 0..1 time to progress (0 → 0 and 1 → 1 expected).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (of the tween's clock) before starting; the start values are read after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        tween.EnsureTimingEditable("the delay");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (at least 1), or without end for -1. The delay is waited only once.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        if (count is 0 or < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be a positive count or -1 for endless.");
        tween.EnsureTimingEditable("the loops");
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Advances the tween by real (unscaled) time or by game time (the default).</summary>
    public static T SetTime<T>(this T tween, TweenTime time)
        where T : Tween
    {
        tween.TimeMode = time;
        return tween;
    }

    /// <summary>Shorthand for <c>SetTime(TweenTime.Real)</c>: the tween runs on while the time scale is 0.</summary>
    public static T UseRealTime<T>(this T tween)
        where T : Tween => tween.SetTime(TweenTime.Real);

    /// <summary>
    /// Names the object (and optionally the property) this tween animates. The manager's
    /// <c>Kill(target)</c> and <c>IsTweening(target)</c> find the tween by it, and when the target
    /// is an <see cref="IDestroyable"/> that gets destroyed, the tween is killed at the next update
    /// without touching the value again.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target, string? property = null)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        tween.Target = target;
        tween.Property = property;
        return tween;
    }

    /// <summary>
    /// The explicit choice to replace rather than overlap: kills, now, the other live tweens of the
    /// same target (and of the same property, when this tween names one), optionally completing
    /// them first. Without this call tweens of one property overlap, and the later one in update
    /// order wins each frame. Throws when no target is set.
    /// </summary>
    public static T ReplaceRunning<T>(this T tween, bool complete = false)
        where T : Tween
    {
        if (tween.Target is null)
            throw new InvalidOperationException("ReplaceRunning needs a target; call SetTarget first.");
        tween.Manager.KillOthers(tween, complete);
        return tween;
    }

    /// <summary>
    /// Lets the tween's owner play it again with <see cref="Tween.Replay"/> after it has died, instead
    /// of making a new one: for code that runs the same tween over and over (an orbit springing to a
    /// new height at every capture). Everything else is as for any tween; dying still ends each play.
    /// Whoever keeps the tween must know that a replay brings it back, so hand it to no one else.
    /// Refused for sequences, and a reusable tween cannot be placed in one.
    /// </summary>
    public static T SetReusable<T>(this T tween)
        where T : Tween
    {
        if (tween is Sequence)
            throw new InvalidOperationException("A sequence cannot be made reusable.");
        tween.EnsureTimingEditable("reuse");
        tween.IsReusable = true;
        return tween;
    }

    /// <summary>Runs when the delay has run down and the start values were read, before the first value is applied.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StartCallbacks += callback;
        return tween;
    }

    /// <summary>Runs after every update that applied a value.</summary>
    public static T OnStep<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StepCallbacks += callback;
        return tween;
    }

    /// <summary>Runs each time a loop ends and the next one begins (not at the very end).</summary>
    public static T OnLoopComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.LoopCallbacks += callback;
        return tween;
    }

    /// <summary>
    /// Runs when the tween reaches its end, or is killed with completion; never when killed
    /// without. Inside a sequence: each time the sequence plays it to its end.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallbacks += callback;
        return tween;
    }

    /// <summary>Runs once when the tween dies for any reason (after <c>OnComplete</c> when it completed).</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallbacks += callback;
        return tween;
    }
}
