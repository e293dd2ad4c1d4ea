using System.Text;
using Platform.Logging;

namespace Vostrel.Analytics.Journal;

/// <summary>
/// A file of analytics events in the data folder, one JSON line each, appended by a worker thread
/// so the main thread never waits for the disk. When the file would grow past
/// <see cref="SizeLimit"/> it is moved to <see cref="RotatedFileName"/> (replacing the older one) and a
/// new file is begun. A disk that refuses the lines never fails the game: a warning is logged and the
/// lines are tried again with the next ones. <see cref="Dispose"/> (the program quitting) writes every
/// line handed over before it returns, within <see cref="QuitFlushTimeout"/>.
/// </summary>
public sealed partial class EventsJournal : IDisposable
{
    public const string FileName = "events.jsonl";

    public const string RotatedFileName = "events.1.jsonl";

    public const long DefaultSizeLimit = 1024 * 1024;

    /// <summary>Lines kept for another try while the disk refuses them; the oldest go first beyond it.</summary>
    public const int MaxPendingLines = 10_000;

    public static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(5);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly Queue<string> queue = new();
    private readonly ILog log;
    private Thread? worker;
    private long handedOver;
    private long processed;
    private bool stopping;
    private bool disposed;

    /// <param name="folder">The data folder; null keeps no journal (lines are dropped).</param>
    public EventsJournal(string? folder, ILog log, long sizeLimit = DefaultSizeLimit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeLimit);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = folder;
        SizeLimit = sizeLimit;
    }

    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    public string? RotatedFilePath => Folder is null ? null : Path.Combine(Folder, RotatedFileName);

    public long SizeLimit { get; }

    /// <summary>Raised on the writer's thread each time lines have reached the file.</summary>
    public event Action? Written;

    /// <summary>Hands one line (without its line break) to the writer. Any thread; never blocks on the disk.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (Folder is null)
            return;
        lock (gate)
        {
            if (disposed)
            {
                log.Warning("An analytics event arrived after the journal was closed and is not written: " + line);
                return;
            }
            queue.Enqueue(line);
            handedOver++;
            if (worker is null)
            {
                worker = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics journal" };
                worker.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line handed over so far has been tried; false when <paramref name="timeout"/> ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        // A bounded wait for a worker thread runs on real time, as Monitor.Wait does.
        var started = TimeProvider.System.GetTimestamp();
        lock (gate)
        {
            var target = handedOver;
            while (processed < target)
            {
                var left = timeout - TimeProvider.System.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Writes what is still waiting and stops the writer; lines appended afterwards are refused with a warning.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            stopping = true;
            running = worker;
            Monitor.PulseAll(gate);
        }
        if (running is not null && !running.Join(QuitFlushTimeout))
            log.Warning("The analytics journal was still being written after " + QuitFlushTimeout.TotalSeconds + " s of quitting");
    }
}
