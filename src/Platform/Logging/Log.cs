namespace Platform.Logging;

/// <summary>
/// The log every part of one engine writes to. It fans each entry out to its sinks in the order
/// they were added. Thread-safe: entries from worker threads are delivered under a lock.
/// </summary>
public sealed class Log : ILog
{
    private readonly object gate = new();
    private ILogSink[] sinks = [];

    public Log(params ILogSink[] sinks) => this.sinks = sinks;

    public void AddSink(ILogSink sink)
    {
        lock (gate)
            sinks = [.. sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        var entry = new LogEntry(level, message, exception);
        lock (gate)
        {
            foreach (var sink in sinks)
                sink.Write(entry);
        }
    }
}
