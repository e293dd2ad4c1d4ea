/*
 * Checks the log sinks: one that writes stamped lines to a file and rotates it by size, and one
 * that keeps recent lines in memory. Each test sends messages through a Log, which passes them to
 * its sinks, then reads back the files or the kept lines. The files live in a temporary folder
 * that is deleted after each test.
 */
using Platform.Logging;

namespace Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Lines_are_stamped_with_utc_time_and_level_without_colour_markup_and_an_exception_keeps_its_trace()
    {
        var time = new FixedTime(new DateTimeOffset(2027, 1, 2, 20, 30, 5, 250, TimeSpan.Zero));
        var path = Path.Combine(folder, "quarkfall.log");
        // The sink is disposed at the end of this block, before the file is read back.
        using (var sink = new FileLogSink(path, time: time))
        {
            var log = new Log(sink);
            log.Info("<color=green>Game scene reached</color>");
            log.Warning("careful");
            Exception thrown;
            // An exception gets its stack trace only when thrown, so it is thrown and caught here;
            // the last assertion looks for a frame of this class.
            try
            {
                throw new InvalidOperationException("boom");
            }
            catch (InvalidOperationException e)
            {
                thrown = e;
            }
            log.Exception(thrown);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("2027-01-02T20:30:05.250Z info Game scene reached", lines[0]);
        Assert.Equal("2027-01-02T20:30:05.250Z warning careful", lines[1]);
        Assert.StartsWith("2027-01-02T20:30:05.250Z exception ", lines[2]);
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at Platform.Tests.Logging.FileLogSinkTests", StringComparison.Ordinal));
    }

    [Fact]
    public void Past_the_limit_the_file_moves_aside_replacing_the_older_one_and_a_new_file_starts()
    {
        var path = Path.Combine(folder, "quarkfall.log");
        using var sink = new FileLogSink(path, sizeLimit: 100);
        var log = new Log(sink);
        for (var i = 1; i <= 9; i++)
            log.Info($"line {i} " + new string('x', 20)); // 56 bytes a line with its stamp: one line a file

        Assert.Equal(Path.Combine(folder, "quarkfall.1.log"), sink.RotatedPath);
        Assert.Single(File.ReadAllLines(path), l => l.Contains("line 9 ", StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(sink.RotatedPath), l => l.Contains("line 8 ", StringComparison.Ordinal));
        Assert.Equal(["quarkfall.1.log", "quarkfall.log"], Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order());
        Assert.All([path, sink.RotatedPath], f => Assert.InRange(new FileInfo(f).Length, 1, 100));
    }

    [Fact]
    public void A_file_that_cannot_be_written_stops_the_sink_and_the_log_goes_on()
    {
        var path = Path.Combine(folder, "missing", "quarkfall.log"); // its folder does not exist
        var memory = new MemoryLogSink();
        // Neither opening the sink on an impossible path nor logging to it may throw, and the
        // second sink must still receive both messages.
        using var sink = new FileLogSink(path);
        var log = new Log(sink, memory);

        log.Info("one");
        log.Info("two");

        Assert.False(File.Exists(path));
        Assert.Equal(2, memory.Entries.Count);
    }

    [Fact]
    public void The_recent_lines_keep_the_newest_up_to_their_capacity()
    {
        var recent = new RecentLogSink(3);
        var log = new Log(recent);
        foreach (var word in new[] { "a", "b", "c", "d", "<b>e</b>" })
            log.Warning(word);

        // Five messages into three places drop "a" and "b". Lines come oldest first, with the
        // level but no time, and with the markup removed.
        Assert.Equal(["warning c", "warning d", "warning e"], recent.Lines());
    }

    /// <summary>
    /// A clock that stands still, so the expected stamps can be written out in full.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
