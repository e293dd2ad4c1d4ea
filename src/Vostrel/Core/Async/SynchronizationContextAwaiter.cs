namespace Vostrel.Core.Async;

/// <summary>Continues on <c>context</c>; complete at once when already there (or when there is none).</summary>
public sealed class SynchronizationContextAwaiter(SynchronizationContext? context) : Awaiter
{
    public override bool IsCompleted => context is null || context == SynchronizationContext.Current;

    public override void OnCompleted(Action continuation) => context!.Post(static c => ((Action)c!)(), continuation);
}
