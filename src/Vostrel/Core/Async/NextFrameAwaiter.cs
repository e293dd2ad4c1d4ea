using Platform.Threading;

namespace Vostrel.Core.Async;

/// <summary>
/// Resumes on the next frame of the engine, never in the current one. The engine is the one whose
/// main-thread context is current, else the one whose main thread is the calling thread (whatever
/// context is current there), else the application's (<see cref="AsyncTools.MainThreadContext"/>),
/// which runs the continuation on its main thread at the start of its next frame.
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
        var main = here ?? AsyncTools.MainThreadContext
            ?? throw new InvalidOperationException("Waiting for the next frame needs an engine, but none runs on this thread and the application has not started one");
        main.Post(static c => ((Action)c!)(), continuation);
    }
}
