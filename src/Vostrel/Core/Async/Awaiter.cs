using System.Runtime.CompilerServices;

namespace Vostrel.Core.Async;

/// <summary>Base of the library's awaiters: <c>await</c> registers the continuation with <see cref="OnCompleted"/>.</summary>
public abstract class Awaiter : INotifyCompletion
{
    public abstract bool IsCompleted { get; }

    public abstract void OnCompleted(Action continuation);

    public Awaiter GetAwaiter() => this;

    public void GetResult() { }
}
