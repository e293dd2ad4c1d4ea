namespace Vostrel.Analytics.Facebook;

/// <summary>Signal: the Facebook user of this device is known.</summary>
public sealed class FacebookIdReceived
{
    public required string userId { get; init; }
}
