/*
 * Replaces real time with a clock that stands still between calls of Advance. An armed Timer sits
 * in the shared list with its due time; Advance moves the clock, takes the due timers out and
 * fires them. The gate lock guards both the clock and the list.
 */
namespace Vostrel.Tests.Config.Support;

/// <summary>
/// A clock and timers the test moves by hand: <see cref="Advance"/> fires every timer that has come
/// due, on the calling thread. Delays made with <c>Task.Delay(span, provider)</c> end only then.
/// </summary>
internal sealed class ManualTimers : TimeProvider
{
    private readonly object gate = new();
    private readonly List<Timer> timers = [];
    private DateTimeOffset now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
            return now;
    }

    /// <summary>
    /// One timestamp unit is one tick, so elapsed times computed from GetTimestamp follow the
    /// manual clock exactly.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    /// <summary>The timers waiting to come due.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
                return timers.Count;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<Timer> due;
        lock (gate)
        {
            now += by;
            // ToList takes a copy first, because the loop below changes the list being queried.
            due = timers.Where(t => t.Due <= now).ToList();
            foreach (var timer in due)
                timers.Remove(timer);
        }
        // The callbacks run outside the lock, so one that waits for another thread using this
        // clock cannot deadlock.
        foreach (var timer in due)
            timer.Fire();
    }

    private sealed class Timer(ManualTimers owner, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner.gate)
            {
                // Removing first keeps a re-armed timer from being listed twice. An infinite due
                // time then leaves it disarmed.
                owner.timers.Remove(this);
                this.period = period;
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return true;
                Due = owner.now + dueTime;
                owner.timers.Add(this);
            }
            return true;
        }

        public void Fire()
        {
            // A periodic timer is re-armed before its callback, so the callback can still change
            // or dispose it.
            if (period != Timeout.InfiniteTimeSpan && period > TimeSpan.Zero)
                Change(period, period);
            callback(state);
        }

        public void Dispose()
        {
            lock (owner.gate)
                owner.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
