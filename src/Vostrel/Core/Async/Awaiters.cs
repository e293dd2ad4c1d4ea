using System.Runtime.CompilerServices;
using Platform.Scenes;
using Platform.Threading;

namespace Vostrel.Core.Async;

/// <summary>Base of the library's awaiters: <c>await</c> registers the continuation with <see cref="OnCompleted"/>.</summary>
public abstract class Awaiter : INotifyCompletion
{
    public abstract bool IsCompleted { get; }

    public abstract void OnCompleted(Action continuation);

    public Awaiter GetAwaiter() => this;

    public void GetResult() { }
}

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

/// <summary>Resumes on the next frame of the engine whose main thread awaits it.</summary>
public sealed class NextFrameAwaiter : Awaiter
{
    public override bool IsCompleted => false;

    public override void OnCompleted(Action continuation)
    {
        if (SynchronizationContext.Current is MainThreadContext main)
            main.Engine.RunNextFrame(continuation);
        else
            ThreadPool.QueueUserWorkItem(static c => ((Action)c!)(), continuation);
    }
}

/// <summary>Continues on <c>context</c>; complete at once when already there (or when there is none).</summary>
public sealed class SynchronizationContextAwaiter(SynchronizationContext? context) : Awaiter
{
    public override bool IsCompleted => context is null || context == SynchronizationContext.Current;

    public override void OnCompleted(Action continuation) => context!.Post(static c => ((Action)c!)(), continuation);
}

/// <summary>Continues on a worker thread; complete at once when already off the main thread.</summary>
public sealed class ThreadPoolContextAwaiter : Awaiter
{
    public override bool IsCompleted => SynchronizationContext.Current is not MainThreadContext;

    public override void OnCompleted(Action continuation) =>
        ThreadPool.UnsafeQueueUserWorkItem(static c => ((Action)c!)(), continuation, preferLocal: false);
}

/// <summary>Checks a scene operation once per frame and continues when it is done.</summary>
public sealed class AsyncOperationAwaiter(SceneOperation operation) : Awaiter
{
    public override bool IsCompleted => operation.IsDone;

    public override void OnCompleted(Action continuation)
    {
        var engine = (SynchronizationContext.Current as MainThreadContext)?.Engine
            ?? throw new InvalidOperationException("A scene operation can only be awaited on the engine's main thread");
        void Check()
        {
            if (operation.IsDone)
                continuation();
            else
                engine.RunNextFrame(Check);
        }
        engine.RunNextFrame(Check);
    }
}
