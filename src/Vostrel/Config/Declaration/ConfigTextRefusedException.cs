namespace Vostrel.Config.Declaration;

/// <summary>
/// A config text that reads well but refers to what does not exist (a level id without a level, an
/// area the content has not). An expected fault of the server's data: logged in one line, never with a
/// stack trace.
/// </summary>
public sealed class ConfigTextRefusedException : Exception
{
    public ConfigTextRefusedException()
    {
    }

    public ConfigTextRefusedException(string message)
        : base(message)
    {
    }

    public ConfigTextRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
