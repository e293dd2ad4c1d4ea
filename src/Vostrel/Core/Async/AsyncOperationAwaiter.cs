/*
 * Lets a scene operation be awaited by polling: OnCompleted queues Check for the next frame, and
 * Check queues itself again until the operation is done.
 */
using Platform.Scenes;
using Platform.Threading;

namespace Vostrel.Core.Async;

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
        // Even the first check is queued, so OnCompleted does not call the continuation itself.
        engine.RunNextFrame(Check);
    }
}
