namespace Vostrel.Analytics;

/// <summary>An adapter to one analytics service or to the log.</summary>
public interface IAnalyticsPlatform
{
    /// <summary>The names the platform answers to; a new list on each read.</summary>
    IReadOnlyList<string> Tags { get; }

    void TrackGameEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);
}
