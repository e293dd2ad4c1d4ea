namespace Vostrel.Core.Commands;

/// <summary>
/// Base of ordinary commands. A command stops the rest of its sequence by calling <see cref="Cancel"/>
/// before its task completes; a later call has no effect.
/// </summary>
public abstract class Command : ICommand
{
    private Task? running;

    public bool IsCanceled { get; private set; }

    public abstract Task Execute();

    protected void Cancel()
    {
        if (running is { IsCompleted: true })
            return;
        IsCanceled = true;
    }

    /// <summary>The sequencer hands over the task it waits for, so late cancellations are ignored.</summary>
    internal void Track(Task task) => running = task;
}
