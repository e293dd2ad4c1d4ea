namespace Platform.Logging;

/// <summary>Receives log entries; called under the log's lock, one entry at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
