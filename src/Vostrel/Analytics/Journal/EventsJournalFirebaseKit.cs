using Platform.Injection;
using Vostrel.Analytics.Firebase;

namespace Vostrel.Analytics.Journal;

/// <summary>The desktop's stand-in for the Firebase Analytics kit: what would reach the kit is written to the events journal.</summary>
public sealed class EventsJournalFirebaseKit : IFirebaseAnalyticsKit
{
    [Inject]
    public EventsJournal Journal { get; set; } = null!;

    [Inject(Optional = true)]
    public TimeProvider? Time { get; set; }

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Journal.Append(JournalLine.Event(Now(), name, parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value))));
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void SetUserProperty(string name, string? value) => Journal.Append(JournalLine.UserProperty(Now(), name, value));

    private DateTimeOffset Now() => (Time ?? TimeProvider.System).GetUtcNow();
}
