using Platform.Threading;

namespace Vostrel.Core.Async;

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
