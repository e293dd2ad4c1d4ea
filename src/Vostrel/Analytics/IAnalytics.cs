namespace Vostrel.Analytics;

/// <summary>The one way the game sends analytics events.</summary>
public interface IAnalytics
{
    /// <summary>
    /// Hands the event to every connected platform whose tags match <paramref name="tag"/> (an empty
    /// or absent tag matches every platform), each with the same parameter map.
    /// </summary>
    void TrackGameEventWithTag(string? tag, string eventName, IReadOnlyDictionary<string, object?> parameters);
}
