namespace Platform.Threading;

/// <summary>
/// Timers on the engine's real (unscaled) clock. They expire at the start of the first frame whose
/// real time reaches their due time, so tests drive them by stepping a manual clock and never sleep.
/// </summary>
internal sealed class RealTimeTimers
{
    private readonly List<(double Due, long Order, Action Action)> timers = [];
    private readonly List<Action> expired = [];
    private long order;

    public int Count => timers.Count;

    public void Add(double due, Action action)
    {
        lock (timers)
            timers.Add((due, order++, action));
    }

    public void RunExpired(double now, Action<Exception> onError)
    {
        lock (timers)
        {
            if (timers.Count == 0)
                return;
            timers.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            var n = 0;
            while (n < timers.Count && timers[n].Due <= now + 1e-9)
            {
                expired.Add(timers[n].Action);
                n++;
            }
            timers.RemoveRange(0, n);
        }
        foreach (var action in expired)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
        expired.Clear();
    }
}
