namespace Platform.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween:
/// <c>tweens.Sequence().Append(move).Join(fade).AppendInterval(0.3f).AppendCallback(done)</c>.
/// </summary>
/// <remarks>
/// A tween added to a sequence leaves the manager's own list and belongs to the sequence: it must
/// be fresh (not started, not dead, finite loops, made by the same manager) and its controls then
/// throw. The sequence is laid out while it is built and cannot change once it has started.
/// Tweens reached later read their start values when the sequence reaches them, so appended moves
/// chain. A tween's <c>OnComplete</c> runs each time the sequence plays it to its end; its
/// <c>OnKill</c> and task follow the sequence's death. Callbacks run when the sequence plays past
/// them forwards. Loops of a sequence replay the whole timeline (back-and-forth loops play it
/// backwards on odd loops); a tween of a destroyed target inside it is skipped. The sequence eases
/// linearly over its timeline unless told otherwise, and follows its own clock for all its tweens.
/// </remarks>
public sealed partial class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastPlacedStart;

    internal Sequence(TweenManager manager)
        : base(manager, 0f) => Ease = Ease.Linear;

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start of the last tween placed (appended, joined or inserted), so both play together.</summary>
    public Sequence Join(Tween tween) => Place(lastPlacedStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the sequence's start; the sequence grows to hold it.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        EnsureTime(time, nameof(time));
        return Place(time, tween);
    }

    /// <summary>Adds <paramref name="seconds"/> of waiting at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureBuildable();
        EnsureTime(seconds, nameof(seconds));
        Duration += seconds;
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of waiting at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureBuildable();
        EnsureTime(seconds, nameof(seconds));
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            entry.Start += seconds;
            if (entry.Tween is { } tween)
                tween.SequenceStart = entry.Start;
            entries[i] = entry;
        }
        Duration += seconds;
        lastPlacedStart += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="time"/>; the sequence grows to hold it.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuildable();
        EnsureTime(time, nameof(time));
        entries.Add(new Entry(time, null, callback));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuildable();
        if (tween.Manager != Manager)
            throw new ArgumentException("The tween was made by another tween manager.", nameof(tween));
        if (!tween.IsActive || tween.HasStarted)
            throw new ArgumentException("Only a fresh tween (not started, not dead) can be added to a sequence.", nameof(tween));
        if (tween.Sequence is not null)
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.IsReusable)
            throw new ArgumentException("A reusable tween is replayed by its owner and cannot be placed in a sequence.", nameof(tween));
        if (tween.Loops < 0)
            throw new ArgumentException("A tween with endless loops cannot be placed in a sequence.", nameof(tween));
        for (Tween? s = this; s is not null; s = s.Sequence)
        {
            if (ReferenceEquals(s, tween))
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }
        tween.Sequence = this;
        tween.SequenceStart = start;
        entries.Add(new Entry(start, tween, null));
        Duration = MathF.Max(Duration, start + tween.Delay + tween.TotalDuration);
        lastPlacedStart = start;
        return this;
    }

    private void EnsureBuildable()
    {
        if (HasStarted || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has started or died.");
        EnsureTimingEditable("the layout");
    }

    private static void EnsureTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "Sequence times must be zero or more seconds.");
    }

    private struct Entry(float start, Tween? tween, Action? callback)
    {
        public float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }
}
