using Platform.Injection;
using Platform.Logging;

namespace Vostrel.Core.Commands;

/// <summary>
/// Runs one firing of a signal: creates its commands one after another through the container,
/// handing them the signal's values, and waits for each before creating the next. It stops at the
/// first cancellation (a warning) or failure (an error and the exception).
/// </summary>
public sealed class Sequencer
{
    private readonly DiContainer container;
    private readonly IReadOnlyList<Type> commands;
    private readonly object signal;
    private readonly List<object?> parameters;
    private readonly ILog log;
    private int currentCommandIndex;

    public Sequencer(DiContainer container, IReadOnlyList<Type> commands, object signal)
    {
        this.container = container;
        this.commands = commands;
        this.signal = signal;
        parameters = SignalParameters.Read(signal);
        log = container.TryResolve<ILog>() ?? container.Engine?.Log ?? new Log();
    }

    public int CurrentCommandIndex => currentCommandIndex;

    /// <summary>The sequence's task; it completes when the sequence ends, faulted when a command failed.</summary>
    public Task? Running { get; private set; }

    /// <summary>Starts the sequence; returns at its first wait (or at its end when nothing waits).</summary>
    public void Execute()
    {
        if (commands.Count == 0)
            return;
        var engine = container.Engine;
        var previous = SynchronizationContext.Current;
        // Commands that wait capture the main-thread context, so they resume on the main thread even
        // when the signal was fired from outside a frame.
        if (engine is not null && previous != engine.MainThread)
            SynchronizationContext.SetSynchronizationContext(engine.MainThread);
        try
        {
            Running = Run();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        if (!Running.IsCompleted)
            _ = Running.ContinueWith(ReportUnhandled, TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnFaulted);
        else if (Running.IsFaulted)
            ReportUnhandled(Running);
    }

    private async Task Run()
    {
        for (var i = currentCommandIndex; i < commands.Count; i = currentCommandIndex)
        {
            var type = commands[i];
            try
            {
                var command = (ICommand)container.Instantiate(type, parameters);
                var task = command.Execute() ?? Task.CompletedTask;
                (command as Command)?.Track(task);
                await task;
                if (command.IsCanceled)
                {
                    var skipped = string.Join("\n", commands.Skip(i + 1).Select(t => t.Name));
                    log.Warning(string.Format("Command: {0} was canceled. Commands:\n{1}\nwere skipped", type.Name, skipped));
                    return;
                }
                currentCommandIndex = i + 1;
            }
            catch (Exception e)
            {
                log.Error(string.Format("Error occurred while processing command for signal: {0}. See next log for more details", signal.GetType().Name));
                log.Exception(e);
                throw;
            }
        }
    }

    /// <summary>The failed sequence's error, reported as an unhandled error of the main thread.</summary>
    private void ReportUnhandled(Task task)
    {
        var error = task.Exception?.InnerException ?? task.Exception;
        if (error is null)
            return;
        if (container.Engine is { } engine)
            engine.MainThread.Post(_ => engine.ReportUnhandled("Unhandled error in a command sequence: " + error, error), null);
        else
            log.Write(LogLevel.Exception, "Unhandled error in a command sequence: " + error, error);
    }
}
