namespace Vostrel.Config.Sources.Remote;

/// <summary>The remote-config kit's own failure, with a code that says what went wrong.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException(RemoteConfigErrorCode errorCode, string message, Exception? innerException = null)
        : base(message, innerException) => ErrorCode = errorCode;

    public RemoteConfigErrorCode ErrorCode { get; }
}
