namespace Vostrel.Config.Filling;

/// <summary>A settings property could not be filled; it keeps its previous value.</summary>
public sealed class ConfigPropertyFillException : Exception
{
    public ConfigPropertyFillException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
