using Platform.Injection;

namespace Vostrel.Analytics.Journal;

/// <summary>
/// The desktop's analytics platform: every event it receives becomes a line of the events journal.
/// It answers to the Firebase tags as well as its own, since on the desktop it stands in for Firebase
/// Analytics, where the game sends its events.
/// </summary>
public sealed class EventsJournalPlatform : IAnalyticsPlatform
{
    [Inject]
    public EventsJournal Journal { get; set; } = null!;

    [Inject(Optional = true)]
    public TimeProvider? Time { get; set; }

    public IReadOnlyList<string> Tags => ["journal", "firebase", "fr"];

    /// <summary>The line is made here, on the caller's thread, so later changes of the map do not reach it.</summary>
    public void TrackGameEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        Journal.Append(JournalLine.Event((Time ?? TimeProvider.System).GetUtcNow(), eventName, parameters));
}
