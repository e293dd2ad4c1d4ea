/*
 * Appends entries to a list under its lock, while Messages and Contains search the copy that
 * Entries takes under the same lock, so a later Write or Clear never alters a result already
 * handed out.
 */
namespace Platform.Logging;

/// <summary>Keeps every entry in memory; tests read what was logged from here.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public void Write(in LogEntry entry)
    {
        lock (entries)
            entries.Add(entry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return [.. entries];
        }
    }

    public IReadOnlyList<string> Messages(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public void Clear()
    {
        lock (entries)
            entries.Clear();
    }
}
