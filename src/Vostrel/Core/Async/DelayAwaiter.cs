using Platform.Threading;

namespace Vostrel.Core.Async;

/// <summary>
/// Waits real seconds (the time scale and pauses do not matter), then runs the continuation on the
/// context that was current when it was made. On the engine's main-thread context the delay is
/// measured by the engine's real clock; elsewhere by a system timer.
/// </summary>
public sealed class DelayAwaiter(float seconds) : Awaiter
{
    private readonly SynchronizationContext? context = SynchronizationContext.Current;

    public float Seconds { get; } = seconds;

    public override bool IsCompleted => Seconds <= 0;

    public override void OnCompleted(Action continuation)
    {
        if (context is MainThreadContext main)
        {
            main.Engine.RunAfterRealSeconds(Seconds, continuation);
            return;
        }
        Timer? timer = null;
        timer = new Timer(_ =>
        {
            timer!.Dispose();
            if (context is null)
                continuation();
            else
                context.Post(static c => ((Action)c!)(), continuation);
        }, null, (int)Math.Ceiling(Seconds * 1000), Timeout.Infinite);
    }
}
