namespace Vostrel.Analytics.Firebase;

/// <summary>
/// What the game asks of the Firebase Analytics kit. On a phone the kit's adapter is bound by the
/// build's kit package; on the desktop the events journal stands in for it.
/// </summary>
public interface IFirebaseAnalyticsKit
{
    void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters);

    void LogEvent(string name);

    void SetUserProperty(string name, string? value);
}
