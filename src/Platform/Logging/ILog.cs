namespace Platform.Logging;

/// <summary>
/// The engine's log. Messages may carry colour mark-up ("&lt;color=green&gt;", "&lt;color=#FF0000&gt;",
/// "&lt;/color&gt;", "&lt;b&gt;"); sinks decide how to show it. Safe to call from any thread.
/// </summary>
public interface ILog
{
    void Write(LogLevel level, string message, Exception? exception = null);
}
