namespace Vostrel.Core.Commands;

/// <summary>
/// A command whose body runs synchronously and may hold its sequence with <see cref="Lock"/> until
/// <see cref="Unlock"/> is called; an <see cref="Unlock"/> that comes first lets it pass at once.
/// </summary>
public abstract class LockableCommand : ICommand
{
    private readonly TaskCompletionSource<bool> unlocked = new();
    private bool isExecutionLocked;

    public bool IsCanceled { get; private set; }

    /// <summary>The command's body.</summary>
    public abstract void Execute();

    async Task ICommand.Execute()
    {
        Execute();
        if (isExecutionLocked)
            await unlocked.Task;
    }

    protected void Lock() => isExecutionLocked = true;

    protected void Unlock() => unlocked.TrySetResult(true);

    protected void Cancel() => IsCanceled = true;
}
