namespace Platform.Tweens;

/// <summary>
/// A tween of one value reached through a getter and a setter given once at creation. The start
/// value is read through the getter when the tween starts (after its delay) unless
/// <see cref="From"/> gives it; every update writes the eased value through the setter.
/// </summary>
public abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T start;
    private T end;
    // The end (or change) as given, kept for replays: a relative tween's end is worked out at each start.
    private T givenEnd;
    private bool hasFrom;
    private bool isRelative;

    private protected ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        givenEnd = end;
    }

    /// <summary>The value at the start: given by <see cref="From"/>, or read when the tween started.</summary>
    public T StartValue => start;

    /// <summary>The value at the end of the first loop (for a relative tween: known once it started).</summary>
    public T EndValue => end;

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the current value. With
    /// <paramref name="applyNow"/> the value is written at once, so nothing shows the old value
    /// during the delay.
    /// </summary>
    public ValueTween<T> From(T value, bool applyNow = true)
    {
        EnsureNotStarted(nameof(From));
        start = value;
        hasFrom = true;
        if (applyNow)
            setter(value);
        return this;
    }

    /// <summary>Treats the end value as a change: the tween ends at start + change.</summary>
    public ValueTween<T> SetRelative()
    {
        EnsureNotStarted(nameof(SetRelative));
        isRelative = true;
        return this;
    }

    /// <summary>
    /// Gives the tween a new end value (the change, for a relative tween), and a new duration of one
    /// loop when <paramref name="duration"/> is given, before it starts: for a fresh tween, or a dead
    /// reusable one before its <see cref="Tween.Replay"/>.
    /// </summary>
    public ValueTween<T> ChangeEndValue(T value, float? duration = null)
    {
        if (IsActive)
            EnsureNotStarted(nameof(ChangeEndValue));
        if (duration is { } seconds)
        {
            if (!float.IsFinite(seconds) || seconds < 0f)
                throw new ArgumentOutOfRangeException(nameof(duration), seconds, "A tween's duration must be zero or more seconds.");
            EnsureTimingEditable("the duration");
            Duration = seconds;
        }
        end = value;
        givenEnd = value;
        return this;
    }

    private protected abstract T Lerp(T from, T to, float t);

    private protected abstract T Offset(T value, T from, T to, int times);

    private protected virtual T AddChange(T value, T change) => Offset(value, default, change, 1);

    private protected override void OnStarted()
    {
        if (!hasFrom)
            start = getter();
        if (isRelative)
            end = AddChange(start, end);
    }

    private protected override void OnReplayed() => end = givenEnd;

    private protected override void Apply(float easedFraction, int loop)
    {
        var value = Lerp(start, end, easedFraction);
        if (LoopType == LoopType.Incremental && loop > 0)
            value = Offset(value, start, end, loop);
        setter(value);
    }

    private void EnsureNotStarted(string setting)
    {
        if (HasStarted)
            throw new InvalidOperationException($"{setting} must be set before the tween starts.");
    }
}
