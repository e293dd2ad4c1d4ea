namespace Vostrel.Core.Commands;

/// <summary>One step of a signal's command sequence.</summary>
public interface ICommand
{
    bool IsCanceled { get; }

    /// <summary>Runs the step; the sequence waits for the task (continuations resume on the main thread).</summary>
    Task Execute();
}
