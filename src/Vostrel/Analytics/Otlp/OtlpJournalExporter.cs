using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using Platform.Logging;

namespace Vostrel.Analytics.Otlp;

/// <summary>
/// Sends the analytics journal to an OpenTelemetry collector as log records over OTLP/HTTP, through
/// the OpenTelemetry SDK's batch processor and OTLP exporter, on a worker thread of its own. It reads
/// the journal from its <see cref="JournalCursor"/> on, a batch at a time, and moves the cursor (one
/// atomic write) only once the collector has accepted the batch; a batch that cannot be sent stays in
/// the journal and is sent again later, after a wait that doubles up to the longest, so no event is
/// lost while the collector is away and none is sent again once it was accepted.
/// </summary>
public sealed class OtlpJournalExporter : IDisposable
{
    /// <summary>How long quitting waits for a batch being sent.</summary>
    public static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly string folder;
    private readonly Uri address;
    private readonly ILog log;
    private readonly int batchSize;
    private readonly TimeSpan firstRetry;
    private readonly TimeSpan longestRetry;
    private readonly int requestTimeoutMilliseconds;
    private readonly ServiceProvider services;
    private readonly ILogger logger;
    private readonly LoggerProvider provider;
    private readonly ExportOutcome outcome = new();
    private readonly Thread worker;
    private JournalCursor? cursor;
    private bool work = true;
    private bool stopping;
    private bool failing;
    private TimeSpan retryWait;
    private long retryAt;
    private long sent;
    private long failedRequests;

    public OtlpJournalExporter(string folder, Uri logsAddress, OtlpExportSettings settings, ILog log, string? serviceVersion = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.folder = folder ?? throw new ArgumentNullException(nameof(folder));
        address = logsAddress ?? throw new ArgumentNullException(nameof(logsAddress));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        batchSize = Math.Clamp(settings.BatchSize, 1, 4096);
        firstRetry = TimeSpan.FromSeconds(settings.FirstRetrySeconds > 0 ? settings.FirstRetrySeconds : 2);
        longestRetry = TimeSpan.FromSeconds(Math.Max(settings.LongestRetrySeconds, firstRetry.TotalSeconds));
        retryWait = firstRetry;
        requestTimeoutMilliseconds = (int)Math.Clamp(settings.RequestTimeoutSeconds * 1000, 100, 600_000);

        var collection = new ServiceCollection();
        collection.AddLogging(logging => logging.AddOpenTelemetry(otel =>
        {
            otel.SetResourceBuilder(ResourceBuilder.CreateEmpty().AddService("Quarkfall", serviceVersion: serviceVersion));
            otel.IncludeFormattedMessage = false;
            otel.ParseStateValues = true;
            otel.AddProcessor(new StampProcessor());
            otel.AddOtlpExporter((exporter, processor) =>
            {
                exporter.Endpoint = address;
                exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                exporter.TimeoutMilliseconds = requestTimeoutMilliseconds;
                exporter.HttpClientFactory = () => new HttpClient(outcome) { Timeout = TimeSpan.FromMilliseconds(requestTimeoutMilliseconds) };
                processor.ExportProcessorType = ExportProcessorType.Batch;
                // One batch is one export: the queue holds a whole batch and the processor exports only when flushed.
                processor.BatchExportProcessorOptions = new BatchExportLogRecordProcessorOptions
                {
                    MaxQueueSize = batchSize + 1,
                    MaxExportBatchSize = batchSize + 1,
                    ScheduledDelayMilliseconds = int.MaxValue,
                    ExporterTimeoutMilliseconds = requestTimeoutMilliseconds,
                };
            });
        }));
        services = collection.BuildServiceProvider();
        logger = services.GetRequiredService<ILoggerFactory>().CreateLogger("Quarkfall.Analytics");
        provider = services.GetRequiredService<LoggerProvider>();
        worker = new Thread(Run) { IsBackground = true, Name = "Analytics export" };
    }

    /// <summary>Where the records go.</summary>
    public Uri Address => address;

    /// <summary>Events the collector has accepted since the start.</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>Requests that failed (the collector away, refusing, or too slow) since the start.</summary>
    public long FailedRequests => Interlocked.Read(ref failedRequests);

    /// <summary>Starts the worker, which sends what the journal holds beyond the cursor.</summary>
    public void Start() => worker.Start();

    /// <summary>New lines are in the journal: sent at once, unless a failed request's wait is still running.</summary>
    public void Nudge()
    {
        lock (gate)
        {
            work = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Ends a failed request's wait now (the collector is known to be back).</summary>
    public void RetryNow()
    {
        lock (gate)
        {
            work = true;
            retryAt = 0;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Sends what is left (unless the collector is away) within <see cref="QuitTimeout"/>, then stops.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
                return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        if (worker.IsAlive && !worker.Join(QuitTimeout))
            log.Warning("Analytics events were still being sent to " + address + " after " + QuitTimeout.TotalSeconds + " s of quitting; the rest are sent at the next start");
        provider.Shutdown((int)QuitTimeout.TotalMilliseconds);
        services.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!stopping && !(work && TimeProvider.System.GetTimestamp() >= retryAt))
                {
                    if (work)
                        Monitor.Wait(gate, TimeProvider.System.GetElapsedTime(TimeProvider.System.GetTimestamp(), retryAt));
                    else
                        Monitor.Wait(gate);
                }
                // Quitting sends once more only while the collector answers, so a quit never waits on one that is away.
                if (stopping && (failing || !work))
                    return;
                work = false;
            }
            var round = SendBatch();
            lock (gate)
            {
                if (round == Round.Failed)
                {
                    retryAt = TimeProvider.System.GetTimestamp() + (long)(retryWait.TotalSeconds * TimeProvider.System.TimestampFrequency);
                    retryWait = TimeSpan.FromTicks(Math.Min(retryWait.Ticks * 2, longestRetry.Ticks));
                    work = true;
                }
                else if (round == Round.Sent)
                {
                    retryWait = firstRetry;
                    work = true;
                }
                if (stopping && round != Round.Sent)
                    return;
            }
        }
    }

    private Round SendBatch()
    {
        try
        {
            cursor ??= LoadCursor();
            var entries = JournalReader.Read(folder, cursor, batchSize, out var lost);
            if (lost)
                log.Warning("Some analytics events were moved out of the journal before they could be sent to " + address + "; sending goes on with the oldest kept");
            if (entries.Count == 0)
                return Round.Nothing;
            // The outcome counts from before the records are logged: the export thread may already send
            // them as they are queued (a wake left from the last flush), before the flush below asks.
            outcome.Reset();
            var records = 0;
            foreach (var entry in entries)
            {
                if (JournalLogRecord.FromLine(entry.Id, entry.Line) is not { } record)
                {
                    log.Warning("A line of the analytics journal is no event and is not sent: " + entry.Line);
                    continue;
                }
                logger.Log(Microsoft.Extensions.Logging.LogLevel.Information, new EventId(0, record.Name), new Attributes(record), null, static (state, _) => state.Record.Name);
                records++;
            }
            if (records > 0 && !Export())
            {
                Interlocked.Increment(ref failedRequests);
                if (!failing)
                    log.Warning("Analytics events could not reach the collector at " + address + " (" + outcome.LastFault + "); they stay in the journal and are sent once it answers");
                failing = true;
                return Round.Failed;
            }
            var after = entries[^1].After;
            after.Save(folder);
            cursor = after;
            Interlocked.Add(ref sent, records);
            if (failing)
                log.Info("Analytics events reach the collector at " + address + " again");
            failing = false;
            return Round.Sent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
                log.Warning("The analytics journal could not be read or its place kept (" + e.Message + "); trying again later");
            failing = true;
            return Round.Failed;
        }
    }

    /// <summary>Exports the records just logged as one request; true when the collector accepted them.</summary>
    private bool Export()
    {
        // The flush waits for the export; the request's own timeout (and the exporter's retries within it) bound it.
        var flushed = provider.ForceFlush(requestTimeoutMilliseconds * 3 + 1000);
        while (!flushed)
        {
            lock (gate)
            {
                if (stopping)
                    break;
            }
            flushed = provider.ForceFlush(requestTimeoutMilliseconds);
        }
        return flushed && outcome.Accepted;
    }

    private JournalCursor LoadCursor()
    {
        var loaded = JournalCursor.Load(folder, out var fault);
        if (loaded is not null)
            return loaded;
        // Without a place every kept line would go again; the lines the collector may already have carry their event.id.
        log.Warning(fault + "; the journal is sent again from its start");
        return JournalCursor.Start;
    }

    private enum Round
    {
        Nothing,
        Sent,
        Failed,
    }

    /// <summary>The record's attributes as the logger's state, which the SDK takes as the record's attributes.</summary>
    private sealed class Attributes(JournalLogRecord record) : IReadOnlyList<KeyValuePair<string, object?>>
    {
        public JournalLogRecord Record { get; } = record;

        public int Count => Record.Attributes.Count;

        public KeyValuePair<string, object?> this[int index] => Record.Attributes[index];

        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => Record.Attributes.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>Gives each record the event's own time and its name as the body before it is queued.</summary>
    private sealed class StampProcessor : BaseProcessor<LogRecord>
    {
        public override void OnEnd(LogRecord data)
        {
            if (data.Attributes is Attributes attributes)
            {
                data.Timestamp = attributes.Record.Time;
                data.Body = attributes.Record.Name;
            }
        }
    }

    /// <summary>
    /// Watches the exporter's requests since the last <see cref="Reset"/>: whether every one was
    /// accepted (and there was one), and why not.
    /// </summary>
    private sealed class ExportOutcome : DelegatingHandler
    {
        private int acceptedRequests;
        private int failedRequests;
        private volatile string lastFault = "no request";

        public ExportOutcome()
            : base(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
        }

        /// <summary>At least one request since the reset, and the collector accepted every one.</summary>
        public bool Accepted => Volatile.Read(ref failedRequests) == 0 && Volatile.Read(ref acceptedRequests) > 0;

        public string LastFault => lastFault;

        public void Reset()
        {
            Volatile.Write(ref acceptedRequests, 0);
            Volatile.Write(ref failedRequests, 0);
            lastFault = "no request";
        }

        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            try
            {
                return Seen(base.Send(request, cancellationToken));
            }
            catch (Exception e)
            {
                Failed(e);
                throw;
            }
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            try
            {
                return Seen(await base.SendAsync(request, cancellationToken).ConfigureAwait(false));
            }
            catch (Exception e)
            {
                Failed(e);
                throw;
            }
        }

        private HttpResponseMessage Seen(HttpResponseMessage response)
        {
            if (response.IsSuccessStatusCode)
            {
                Interlocked.Increment(ref acceptedRequests);
                return response;
            }
            lastFault = "answered " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase;
            Interlocked.Increment(ref failedRequests);
            return response;
        }

        private void Failed(Exception e)
        {
            lastFault = e.Message;
            Interlocked.Increment(ref failedRequests);
        }
    }
}
