namespace Platform.Tweens;

/// <summary>
/// Something that changes over time under a <see cref="TweenManager"/>: a value tween, a shake or
/// punch, a delayed call or a <see cref="Sequence"/>. Created through the manager, configured with
/// the fluent settings of <see cref="TweenSettings"/>, and advanced by
/// <see cref="TweenManager.Update"/> on the main thread.
/// </summary>
/// <remarks>
/// Life of a tween, in order: created (it waits for the next update) → its delay runs down →
/// started (start values are read, <c>OnStart</c> runs) → every update applies its value and runs
/// <c>OnStep</c> → completed (end value applied, <c>OnComplete</c>, then <c>OnKill</c>) or killed
/// (<c>OnKill</c> only). A completed or killed tween is dead for good: it is never reused, so a
/// kept reference can never control another tween. The one exception is a tween its owner made
/// reusable (<see cref="TweenSettings.SetReusable"/>): once dead, only an explicit
/// <see cref="Replay"/> by whoever holds it brings that same tween back. A tween that was added to
/// a sequence belongs to it: the sequence advances it and controls it, and calling its own controls throws.
/// Not thread-safe: create and control tweens on the main thread only.
/// </remarks>
public abstract partial class Tween
{
    private protected Tween(TweenManager manager, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        Manager = manager;
        Duration = duration;
        Ease = manager.DefaultEase;
    }

    /// <summary>The manager that created and advances this tween.</summary>
    public TweenManager Manager { get; }

    /// <summary>The object this tween animates, if any; it dies with it when it is an <see cref="IDestroyable"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>The animated property of <see cref="Target"/> ("Position", "LocalScale", ...), if known.</summary>
    public string? Property { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Which clock advances this tween; tweens inside a sequence follow the sequence's clock.</summary>
    public TweenTime TimeMode { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>A custom easing curve that replaces <see cref="Ease"/> when set.</summary>
    public Func<float, float>? EaseCurve { get; internal set; }

    /// <summary>True until the tween completes or is killed (and again from a <see cref="Replay"/>).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Whether the tween may be played again by <see cref="Replay"/> once it has died.</summary>
    public bool IsReusable { get; internal set; }

    /// <summary>True while the tween is active and not paused.</summary>
    public bool IsPlaying => IsActive && !isPaused;

    /// <summary>True once the tween has reached its end (by playing or by a completing kill).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has run down and the start values were read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played since the start, over all loops, without the delay.</summary>
    public float Elapsed => position;

    /// <summary>The sequence this tween belongs to, if any.</summary>
    public Sequence? Sequence { get; internal set; }

    /// <summary>Seconds of all loops without the delay; infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal Action? StartCallbacks { get; set; }

    internal Action? StepCallbacks { get; set; }

    internal Action? LoopCallbacks { get; set; }

    internal Action? CompleteCallbacks { get; set; }

    internal Action? KillCallbacks { get; set; }

    /// <summary>Whether one of the manager's lists holds this tween (it leaves them in the update after it died).</summary>
    internal bool IsListed { get; set; }

    /// <summary>Start time inside the owning sequence.</summary>
    internal float SequenceStart { get; set; }

    internal float EvaluateEase(float t) => EaseCurve is { } curve ? curve(t) : Easing.Evaluate(Ease, t);

    internal bool IsTargetDestroyed => Target is IDestroyable destroyable && destroyable.IsDestroyed;

    /// <summary>Settings that change timing are refused once a sequence has laid this tween out.</summary>
    internal void EnsureTimingEditable(string setting)
    {
        if (Sequence is not null)
            throw new InvalidOperationException($"Cannot change {setting} of a tween that is already in a sequence; set it before adding the tween.");
    }

    private protected void EnsureOwnControl(string action)
    {
        if (Sequence is not null)
            throw new InvalidOperationException($"Cannot {action} a tween that belongs to a sequence; control the sequence instead.");
    }
}
