using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.Threading;

/// <summary>
/// The engine's main-thread synchronization context. Work posted from any thread runs on the main
/// thread at the start of the next <see cref="Engine.Step(float)"/>; continuations of awaited tasks resume
/// here. An exception thrown by posted work is logged, never rethrown into the loop.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly ILog log;
    private readonly CancellationTokenSource stopped = new();

    internal MainThreadContext(Engine engine, ILog log)
    {
        Engine = engine;
        this.log = log;
    }

    [ThreadStatic]
    private static MainThreadContext? ofThread;

    public Engine Engine { get; }

    /// <summary>
    /// The context of the engine whose steps last ran on the calling thread, when that thread is still
    /// its main thread; null on any other thread. Lets code tell the main thread by the thread itself,
    /// whatever synchronization context is current.
    /// </summary>
    public static MainThreadContext? OfCurrentThread => ofThread is { IsMainThread: true } context ? context : null;

    /// <summary>The managed id of the thread that runs the engine's steps.</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int PendingCount => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    /// <summary>
    /// Runs <paramref name="d"/> on the main thread and waits for it: at once when called there,
    /// otherwise at the next step. Once the loop has stopped (the engine is disposed) nothing would run
    /// it, so the call fails with <see cref="InvalidOperationException"/> instead of waiting forever;
    /// a worker already waiting when the loop stops is released with the same failure.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        if (stopped.IsCancellationRequested)
            throw LoopStopped();
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        try
        {
            done.Wait(stopped.Token);
        }
        catch (OperationCanceledException)
        {
            // The work may have run just as the loop stopped; only report what did not happen.
            if (!done.IsSet)
                throw LoopStopped();
        }
        if (error is not null)
            throw new AggregateException(error);
    }

    /// <summary>Records the calling thread as this engine's main thread; called at the start of every step.</summary>
    internal void EnterStep()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        ofThread = this;
    }

    /// <summary>Whether the engine's loop has stopped for good; work sent afterwards is refused.</summary>
    public bool HasStopped => stopped.IsCancellationRequested;

    /// <summary>Marks the loop as stopped: waiting and later <see cref="Send"/> calls fail. Called when the engine is disposed.</summary>
    internal void Stop() => stopped.Cancel();

    private static InvalidOperationException LoopStopped() =>
        new("The engine's main loop has stopped, so work sent to the main thread would never run");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work posted meanwhile waits for the next drain.</summary>
    internal void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
    }
}
