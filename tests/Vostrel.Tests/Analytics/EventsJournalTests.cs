/*
 * Tests the events journal against real files in a temporary folder, and the text of single lines
 * through JournalLine. Append only hands a line over, so a test has to call Flush or Dispose
 * before it reads the files. Disk trouble is staged by putting a plain file where the journal
 * expects its folder, and the journal's warnings are read from the shared log sink.
 */
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Analytics.Journal;

namespace Vostrel.Tests.Analytics;

/// <summary>The events journal: one JSON line per event, rotation at its size limit, nothing lost at quit, a refusing disk only warned about.</summary>
public sealed class EventsJournalTests : IDisposable
{
    /// <summary>
    /// The longest a Flush may take before it counts as failed; it limits the wait and is not a
    /// pause.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-journal").FullName;
    private readonly MemoryLogSink sink = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder. The tests close their
    /// journal before this runs, which lets the files in it be deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Line(int n) => "{\"n\":" + n + "}";

    [Fact]
    public void An_event_becomes_one_line_with_its_time_name_and_typed_parameters()
    {
        // The offset is two hours, so 22:05:07.089 local time must come out as 20:05:07.089Z.
        var time = new DateTimeOffset(2026, 12, 23, 22, 5, 7, 89, TimeSpan.FromHours(2));
        // One value of each kind: 1L << 40 is 1099511627776, too big for an int, the null stays a
        // JSON null, and the time span has no JSON type of its own and becomes text.
        var line = JournalLine.Event(time, "LevelEnded", new Dictionary<string, object?>
        {
            ["level"] = 7,
            ["result"] = "win",
            ["playTime"] = 42.5f,
            ["big"] = 1L << 40,
            ["ok"] = true,
            ["none"] = null,
            ["span"] = TimeSpan.FromSeconds(3),
        });
        Assert.Equal("{\"time\":\"2026-12-23T20:05:07.089Z\",\"event\":\"LevelEnded\",\"parameters\":{\"level\":7,\"result\":\"win\"," +
            "\"playTime\":42.5,\"big\":1099511627776,\"ok\":true,\"none\":null,\"span\":\"00:00:03\"}}", line);
        Assert.Equal("{\"time\":\"2026-12-23T20:05:07.089Z\",\"userProperty\":\"af_status\",\"value\":\"x\"}", JournalLine.UserProperty(time, "af_status", "x"));
    }

    [Fact]
    public void Every_line_handed_over_from_several_threads_is_in_the_file_when_the_journal_closes()
    {
        var journal = new EventsJournal(folder, new Log(sink));
        Parallel.For(0, 4, t =>
        {
            // The loops write 0 to 499, 1000 to 1499 and so on, with no overlap, so a lost or
            // doubled line shows up in the numbers.
            for (var i = 0; i < 500; i++)
                journal.Append(Line(t * 1000 + i));
        });
        // Closing writes out what is still waiting; reading the file before this could miss lines.
        journal.Dispose();

        var lines = File.ReadAllLines(Path.Combine(folder, EventsJournal.FileName));
        Assert.Equal(2000, lines.Length);
        // The numbers are sorted first because the order between the parallel loops is not fixed.
        Assert.Equal(Enumerable.Range(0, 4).SelectMany(t => Enumerable.Range(t * 1000, 500)), lines.Select(l => (int)JObject.Parse(l)["n"]!).Order());
        // A late line is dropped with a warning and without an exception, and the file keeps its
        // 2000 lines.
        journal.Append(Line(-1));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("An analytics event arrived after the journal was closed", StringComparison.Ordinal));
        Assert.Equal(2000, File.ReadAllLines(Path.Combine(folder, EventsJournal.FileName)).Length);
    }

    [Fact]
    public void A_file_that_would_pass_the_size_limit_is_moved_aside_and_a_new_one_begun()
    {
        // Each line is 9 bytes with its break; 4 fit in 40.
        using var journal = new EventsJournal(folder, new Log(sink), sizeLimit: 40);
        for (var i = 0; i < 12; i++)
        {
            journal.Append("{\"n\":" + (i + 10) + "}");
            Assert.True(journal.Flush(Bound));
        }

        Assert.Equal(Enumerable.Range(18, 4).Select(n => "{\"n\":" + n + "}"), File.ReadAllLines(journal.FilePath!));
        Assert.Equal(Enumerable.Range(14, 4).Select(n => "{\"n\":" + n + "}"), File.ReadAllLines(journal.RotatedFilePath!));
        Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length <= 40));
    }

    [Fact]
    public void A_disk_that_refuses_is_warned_about_once_and_the_lines_are_written_when_it_takes_them_again()
    {
        var blocked = Path.Combine(folder, "data");
        // No folder can be created under a name that a file already has, so each write fails until
        // the file is gone.
        File.WriteAllText(blocked, "a file where the data folder should be");
        var journal = new EventsJournal(blocked, new Log(sink));
        journal.Append(Line(1));
        // Flush returns true although nothing reached the disk: it reports that the waiting lines
        // were tried, not that they were written.
        Assert.True(journal.Flush(Bound));
        journal.Append(Line(2));
        Assert.True(journal.Flush(Bound));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The analytics journal could not be written", StringComparison.Ordinal));

        // With the file gone the folder can be created, and the two lines kept back are written
        // ahead of the third.
        File.Delete(blocked);
        journal.Append(Line(3));
        journal.Dispose();
        Assert.Equal([Line(1), Line(2), Line(3)], File.ReadAllLines(Path.Combine(blocked, EventsJournal.FileName)));
        Assert.True(sink.Contains("The analytics journal is written again: " + Path.Combine(blocked, EventsJournal.FileName)));
    }

    [Fact]
    public void Lines_still_refused_when_the_journal_closes_are_counted_in_a_warning_and_nothing_throws()
    {
        var blocked = Path.Combine(folder, "data");
        File.WriteAllText(blocked, "");
        var journal = new EventsJournal(blocked, new Log(sink));
        journal.Append(Line(1));
        journal.Append(Line(2));
        journal.Dispose();
        // The closing warning counts both lines, so a loss at quit can be seen in the log.
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("2 analytics events could not be written to", StringComparison.Ordinal));
        Assert.DoesNotContain(sink.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_kept_and_flushing_returns_at_once()
    {
        using var journal = new EventsJournal(null, new Log(sink));
        journal.Append(Line(1));
        // A wait of zero succeeds only if there is nothing to wait for.
        Assert.True(journal.Flush(TimeSpan.Zero));
        Assert.Null(journal.FilePath);
    }
}
