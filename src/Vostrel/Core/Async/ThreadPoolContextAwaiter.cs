namespace Vostrel.Core.Async;

/// <summary>
/// Continues on a worker thread; complete at once when the calling thread is not the main thread
/// (told by the thread, not by the synchronization context that happens to be current).
/// </summary>
public sealed class ThreadPoolContextAwaiter : Awaiter
{
    public override bool IsCompleted => !AsyncTools.IsMainThread();

    public override void OnCompleted(Action continuation) =>
        ThreadPool.UnsafeQueueUserWorkItem(static c => ((Action)c!)(), continuation, preferLocal: false);
}
