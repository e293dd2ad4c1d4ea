using Platform.Threading;

namespace Vostrel.Core.Async;

/// <summary>Continues on a worker thread; complete at once when already off the main thread.</summary>
public sealed class ThreadPoolContextAwaiter : Awaiter
{
    public override bool IsCompleted => SynchronizationContext.Current is not MainThreadContext;

    public override void OnCompleted(Action continuation) =>
        ThreadPool.UnsafeQueueUserWorkItem(static c => ((Action)c!)(), continuation, preferLocal: false);
}
