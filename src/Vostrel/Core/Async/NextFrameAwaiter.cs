using Platform.Threading;

namespace Vostrel.Core.Async;

/// <summary>
/// Resumes on the next frame of the engine, never in the current one. The engine is the one whose
/// main-thread context is current (posted to it from another thread, it runs at the start of that
/// engine's next frame), else the one whose main thread is the calling thread, whatever context is
/// current there. A thread that belongs to no engine has no next frame: awaiting it there fails.
/// </summary>
public sealed class NextFrameAwaiter : Awaiter
{
    public override bool IsCompleted => false;

    public override void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var here = SynchronizationContext.Current as MainThreadContext ?? MainThreadContext.OfCurrentThread;
        if (here is not null && here.IsMainThread)
        {
            here.Engine.RunNextFrame(continuation);
            return;
        }
        var main = here ?? throw new InvalidOperationException(
            "Waiting for the next frame needs an engine, but none runs on this thread; await AsyncTools.ToMainThread(engine) first");
        main.Post(static c => ((Action)c!)(), continuation);
    }
}
