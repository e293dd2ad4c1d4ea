namespace Platform.Logging;

/// <summary>
/// The engine's log. Messages may carry colour mark-up ("&lt;color=green&gt;", "&lt;color=#FF0000&gt;",
/// "&lt;/color&gt;", "&lt;b&gt;"); sinks decide how to show it. Safe to call from any thread.
/// </summary>
public interface ILog
{
    void Write(LogLevel level, string message, Exception? exception = null);
}

/// <summary>Shortcuts for the four levels.</summary>
public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);

    public static void Exception(this ILog log, Exception exception) =>
        log.Write(LogLevel.Exception, exception.ToString(), exception);
}
