namespace Platform.Logging;

/// <summary>The four levels of the engine's log.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
