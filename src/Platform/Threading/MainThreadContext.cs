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

    internal MainThreadContext(Engine engine, ILog log)
    {
        Engine = engine;
        this.log = log;
    }

    public Engine Engine { get; }

    /// <summary>The managed id of the thread that runs the engine's steps.</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int PendingCount => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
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
        done.Wait();
        if (error is not null)
            throw new AggregateException(error);
    }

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
