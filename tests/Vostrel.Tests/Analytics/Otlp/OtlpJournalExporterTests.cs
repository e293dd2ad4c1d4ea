/*
 * Runs a journal and its exporter against a receiver in the same process. An appended line is
 * written to the journal file, the Written event nudges the exporter, and the exporter posts the
 * line to the receiver, which keeps the decoded records. The exporter also keeps its place in the
 * journal folder, which lets a later exporter on that folder carry on from there. Since xunit
 * creates a new instance for each test, the folder, receiver and event counter are never shared
 * between tests.
 */
using Platform.Logging;
using Vostrel.Analytics.Journal;
using Vostrel.Analytics.Otlp;

namespace Vostrel.Tests.Analytics.Otlp;

/// <summary>
/// The journal sent to a collector inside the test: what arrives is decoded from OTLP protobuf, and
/// the collector goes away and comes back. Retries are driven by <see cref="OtlpJournalExporter.RetryNow"/>
/// (the automatic wait is set to an hour), so no test depends on the retry timer.
/// </summary>
public sealed class OtlpJournalExporterTests(ITestOutputHelper output) : IDisposable
{
    // A request may take as long as a test waits for it: on a loaded machine a first request took
    // longer than a tighter timeout, failed, and left its events to the hour-long retry.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    /// <summary>
    /// A fixed time, so that a record's timestamp can be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-otlp-").FullName;
    private readonly MemoryLogSink sink = new();
    private readonly OtlpReceiver receiver = new();
    /// <summary>
    /// Runs on across Write calls and across journals within a test, so each event has its own
    /// number and a lost or repeated one shows.
    /// </summary>
    private int written;

    public void Dispose()
    {
        receiver.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Events_arrive_as_log_records_with_their_name_time_parameters_and_service()
    {
        using var journal = new EventsJournal(folder, new Log(sink));
        // Declared after the journal and therefore disposed before it, so the exporter stops while
        // its journal is still open.
        using var exporter = Exporter(journal);

        journal.Append(JournalLine.Event(Start, "level_start", [new("level", 3), new("area", "Area_3"), new("tutorial", false), new("seconds", 12.5)]));
        journal.Append(JournalLine.UserProperty(Start.AddSeconds(1), "af_status", "Organic"));

        Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count >= 2, Bound), "the records never arrived");
        var start = receiver.Records.Single(r => r.Name == "level_start");
        Assert.Equal("level_start", start.Body);
        Assert.Equal(Start.UtcDateTime, start.Time);
        // Parameter types survive the trip, but integers arrive as 64-bit: the int 3 comes back as
        // 3L.
        Assert.Equal(3L, start.Attributes["level"]);
        Assert.Equal("Area_3", start.Attributes["area"]);
        Assert.Equal(false, start.Attributes["tutorial"]);
        Assert.Equal(12.5, start.Attributes["seconds"]);
        Assert.Equal("Quarkfall", start.Resource["service.name"]);
        // A user property travels as a record of this fixed name, with the property's own name and
        // value as attributes.
        var property = receiver.Records.Single(r => r.Name == "user_property");
        Assert.Equal(("af_status", "Organic"), (property.Attributes["name"], property.Attributes["value"]));
    }

    [Fact]
    public void The_module_sends_the_hubs_events_to_the_endpoint_it_is_given_and_is_off_without_one()
    {
        using (var off = new AnalyticsFixture())
            Assert.False(off.Container.HasBinding<OtlpJournalExporter>());

        // The settings are bound before the modules install, which is what turns the exporter on.
        // The endpoint has only host and port, so the address checked next also shows that the
        // path was added.
        using var game = new AnalyticsFixture(before: c => c.BindInstance(new OtlpExportSettings { Endpoint = "http://127.0.0.1:" + receiver.Port }));
        Assert.Equal(receiver.LogsAddress, game.Container.Resolve<OtlpJournalExporter>().Address);
        // The tag names firebase, yet the event must reach the journal and from there the
        // collector.
        game.Hub.TrackGameEventWithTag("firebase", "level_start", new Dictionary<string, object?> { ["level"] = 4 });

        Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Any(r => r.Name == "level_start"), Bound), "the event never arrived");
        Assert.Equal(4L, receiver.Records.First(r => r.Name == "level_start").Attributes["level"]);
    }

    [Fact]
    public void Events_written_while_the_collector_is_away_stay_in_the_journal_and_are_sent_once_it_is_back()
    {
        using var journal = new EventsJournal(folder, new Log(sink));
        using var exporter = Exporter(journal);
        Write(journal, 5);
        // Waiting for Sent too makes sure the first five are acknowledged before the receiver goes
        // down; otherwise they could count as failed and be sent again.
        Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count == 5 && exporter.Sent == 5, Bound));

        receiver.Down();
        Write(journal, 7);
        // A failure must be on record before the test goes on, so that the events are really held
        // back by an absent collector.
        Assert.True(OtlpReceiver.WaitFor(() => exporter.FailedRequests >= 1, Bound), "the exporter never tried while the collector was away");
        Assert.True(journal.Flush(Bound));
        Write(journal, 4);
        Assert.True(journal.Flush(Bound));
        // The file holds 5 + 7 + 4 = 16 lines, and the first 5 were delivered, which leaves 11.
        var kept = File.ReadLines(journal.FilePath!).Count() - 5;
        Assert.Equal(11, kept);
        Assert.Equal(5, exporter.Sent);
        Assert.Contains(sink.Messages(LogLevel.Warning), m => m.StartsWith("Analytics events could not reach the collector at " + receiver.LogsAddress));

        receiver.Up();
        // Without this the exporter would sit out its hour-long wait, far beyond the bound.
        exporter.RetryNow();
        Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count >= 16, Bound), "the kept events never arrived");
        // Two more events after the recovery show that ordinary sending works again: 16 + 2 = 18.
        Write(journal, 2);
        // The count moves once the answer is in and the place is kept, a moment after the receiver has the records.
        Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count >= 18 && exporter.Sent == 18, Bound));

        var ids = receiver.Records.Select(r => r.Id).ToList();
        var duplicates = ids.Count - ids.Distinct().Count();
        output.WriteLine($"events sent: {exporter.Sent}, kept while the receiver was down: {kept}, duplicates: {duplicates}, failed requests: {exporter.FailedRequests}");
        Assert.Equal(0, duplicates);
        // The levels are sorted first, so this proves that 0 to 17 each arrived once but says
        // nothing about their order.
        Assert.Equal(Enumerable.Range(0, 18).Select(i => (long)i), receiver.Records.Select(r => (long)r.Attributes["level"]!).Order());
        Assert.Contains(sink.Messages(LogLevel.Info), m => m == "Analytics events reach the collector at " + receiver.LogsAddress + " again");
    }

    [Fact]
    public void A_new_start_sends_only_what_the_last_one_did_not_send()
    {
        using (var journal = new EventsJournal(folder, new Log(sink)))
        {
            using var exporter = Exporter(journal);
            Write(journal, 3);
            Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count == 3 && exporter.Sent == 3, Bound));
            receiver.Down();
            Write(journal, 2);
            // The failed request shows the exporter tried before it is disposed, so the two events
            // were not merely left unread.
            Assert.True(OtlpReceiver.WaitFor(() => exporter.FailedRequests >= 1, Bound));
        }
        // Quitting while the collector was away left those two in the journal, behind the kept place.
        Assert.True(File.Exists(Path.Combine(folder, JournalCursor.FileName)));

        receiver.Up();
        // A new journal and exporter on the same folder stand for the next start. No RetryNow is
        // needed, as the earlier exporter's wait does not carry over.
        using (var journal = new EventsJournal(folder, new Log(sink)))
        {
            using var exporter = Exporter(journal);
            Write(journal, 1);
            Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count >= 6, Bound));
        }

        // Comparing the whole list also catches a resend: had the first three gone out again, e0
        // to e2 would appear twice.
        Assert.Equal(["e0", "e1", "e2", "e3", "e4", "e5"], receiver.Records.Select(r => (string)r.Attributes["n"]!).Order());
    }

    [Fact]
    public void The_place_follows_the_journal_across_a_rotation()
    {
        // A small journal moves to events.1.jsonl every few lines.
        using var journal = new EventsJournal(folder, new Log(sink), sizeLimit: 600);
        using var exporter = Exporter(journal);
        for (var i = 0; i < 12; i++)
        {
            Write(journal, 1);
            // Flushing after each event puts the lines in the file one by one, so the journal can
            // rotate while the exporter is part-way through.
            Assert.True(journal.Flush(Bound));
        }
        Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count >= 12, Bound), "got " + receiver.Records.Count);
        // Proves that a rotation took place; without one the test would pass without covering it.
        Assert.True(File.Exists(journal.RotatedFilePath));

        var names = receiver.Records.Select(r => (string)r.Attributes["n"]!).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Equal(12, names.Count);
    }

    [Fact]
    public void A_backlog_goes_in_requests_of_the_batch_size_none_twice()
    {
        using var journal = new EventsJournal(folder, new Log(sink));
        // Written before any exporter exists, so no nudge can send part of the backlog early and
        // change the request count.
        Write(journal, 10);
        Assert.True(journal.Flush(Bound));

        // Started on a journal that already holds ten lines: batches of four make three requests.
        var settings = new OtlpExportSettings { BatchSize = 4, RequestTimeoutSeconds = Bound.TotalSeconds, FirstRetrySeconds = 3600, LongestRetrySeconds = 3600 };
        using var exporter = Exporter(journal, settings);

        Assert.True(OtlpReceiver.WaitFor(() => receiver.Records.Count >= 10 && exporter.Sent == 10, Bound));
        // Ten lines go as 4 + 4 + 2.
        Assert.Equal(3, receiver.Requests);
        Assert.Equal(10, receiver.Records.Select(r => r.Id).Distinct().Count());
    }

    /// <summary>
    /// Subscribes to Written before starting, so a line written once the exporter runs is announced
    /// to it. The caller disposes the result, and settings passed in should keep the long retry
    /// waits, or the timer could resend during a test.
    /// </summary>
    private OtlpJournalExporter Exporter(EventsJournal journal, OtlpExportSettings? settings = null)
    {
        settings ??= new OtlpExportSettings { RequestTimeoutSeconds = Bound.TotalSeconds, FirstRetrySeconds = 3600, LongestRetrySeconds = 3600 };
        var exporter = new OtlpJournalExporter(folder, receiver.LogsAddress, settings, new Log(sink), "1.1.0");
        journal.Written += exporter.Nudge;
        exporter.Start();
        return exporter;
    }

    private void Write(EventsJournal journal, int count)
    {
        // Event number i carries "e" + i, the level i and a time i seconds after Start, so tests
        // can identify it by either attribute.
        for (var i = 0; i < count; i++, written++)
            journal.Append(JournalLine.Event(Start.AddSeconds(written), "level_end", [new("n", "e" + written), new("level", written)]));
    }
}
