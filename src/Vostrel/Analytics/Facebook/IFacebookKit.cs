namespace Vostrel.Analytics.Facebook;

/// <summary>What the game asks of the Facebook kit; on a phone the kit's adapter is bound by the build's kit package.</summary>
public interface IFacebookKit
{
    bool IsAppIdValid { get; }

    bool IsInitialized { get; }

    /// <summary>Starts the kit; <paramref name="onInitComplete"/> is called when it has finished, successfully or not.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    /// <summary>The user id of the current access token; null when there is no token.</summary>
    string? CurrentAccessTokenUserId { get; }

    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object?> parameters);
}
