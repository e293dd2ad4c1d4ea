namespace Vostrel.Config.Sources.Remote;

/// <summary>Why the remote-config kit could not deliver a document.</summary>
public enum RemoteConfigErrorCode
{
    Unknown = 0,
    NotConfigured = 1,
    InvalidAddress = 2,
    Network = 3,
    Timeout = 4,
    HttpStatus = 5,
    DocumentTooLarge = 6,
    MalformedDocument = 7,
}
