/*
 * Forwards each shortcut to ILog.Write with its level filled in; Exception sends the exception's
 * full text as the message and passes the object along too.
 */
namespace Platform.Logging;

/// <summary>Shortcuts for the four levels.</summary>
public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);

    public static void Exception(this ILog log, Exception exception) =>
        log.Write(LogLevel.Exception, exception.ToString(), exception);
}
