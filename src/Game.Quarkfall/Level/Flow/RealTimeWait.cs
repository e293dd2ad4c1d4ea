using Platform.Threading;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// A wait of real seconds on the engine's clock that a token can cancel; it completes (or is
/// cancelled) on the main thread. Off the main thread it falls back to a system timer.
/// </summary>
public static class RealTimeWait
{
    public static Task Delay(float seconds, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        if (SynchronizationContext.Current is not MainThreadContext main)
            return Task.Delay(TimeSpan.FromSeconds(Math.Max(0, seconds)), cancellation);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = cancellation.Register(() => done.TrySetCanceled(cancellation));
        main.Engine.RunAfterRealSeconds(Math.Max(0f, seconds), () =>
        {
            registration.Dispose();
            done.TrySetResult();
        });
        return done.Task;
    }
}
