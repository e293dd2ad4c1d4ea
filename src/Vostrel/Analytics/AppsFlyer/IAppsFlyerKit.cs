namespace Vostrel.Analytics.AppsFlyer;

/// <summary>What the game asks of the AppsFlyer kit; on a phone the kit's adapter is bound by the build's kit package.</summary>
public interface IAppsFlyerKit
{
    void SetIsDebug(bool isDebug);

    /// <summary>The kit reports install attribution to <paramref name="callbacks"/>.</summary>
    void InitSdk(string developerKey, string? iosAppId, AppsFlyerTrackerCallbacks callbacks);

    void StartSdk();

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);

    void SetCurrencyCode(string currencyCode);

    /// <summary>The kit's own log call.</summary>
    void AFLog(string label, string text);
}
