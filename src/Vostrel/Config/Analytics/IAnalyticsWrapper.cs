namespace Vostrel.Config.Analytics;

/// <summary>Sends an event with text parameters straight to Firebase Analytics, past the analytics hub.</summary>
public interface IAnalyticsWrapper
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, string?> parameters);
}
