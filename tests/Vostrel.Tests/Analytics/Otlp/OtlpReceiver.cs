/*
 * Captures exported log records over real HTTP and turns them into plain .NET values that a test
 * can assert on. The constructor picks a port and calls Up, which starts the Serve loop on the
 * thread pool. Serve takes one request at a time, passes its body to Decode and queues the
 * results, which the test thread reads through Records and Requests. The protobuf is walked by
 * field number, without generated message classes: LengthFields peels off the nested messages, and
 * DecodeRecord, AddKeyValue and AnyValue read what lies inside. The queue and the counter outlive
 * Down and Up, so they add up over the whole life of the receiver.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;

namespace Vostrel.Tests.Analytics.Otlp;

/// <summary>One log record as it arrived at the receiver, decoded from OTLP protobuf.</summary>
internal sealed record ReceivedRecord(
    ulong TimeUnixNano, string? Body, IReadOnlyDictionary<string, object?> Attributes, IReadOnlyDictionary<string, object?> Resource)
{
    /// <summary>
    /// Null both when the attribute is absent and when its value is not a string, as for Name
    /// below.
    /// </summary>
    public string? Id => Attributes.GetValueOrDefault("event.id") as string;

    public string? Name => Attributes.GetValueOrDefault("event.name") as string;

    /// <summary>
    /// A tick is 100 ns, so the division drops the last two digits: 1,599 ns become 15 ticks. A
    /// record without a time has 0 here and gives the Unix epoch.
    /// </summary>
    public DateTime Time => DateTime.UnixEpoch.AddTicks((long)(TimeUnixNano / 100));
}

/// <summary>
/// A collector inside the test: an HTTP listener on 127.0.0.1 that takes OTLP/HTTP log exports
/// (POST /v1/logs, protobuf), decodes every record and answers 200. It can go away (its port
/// refuses connections) and come back on the same port.
/// </summary>
internal sealed class OtlpReceiver : IDisposable
{
    private readonly ConcurrentQueue<ReceivedRecord> records = new();
    /// <summary>
    /// Null means down. Up and Down use this field as their state, so calling either one twice in a
    /// row does no harm.
    /// </summary>
    private HttpListener? listener;
    private Task? serving;
    private int requests;

    public OtlpReceiver()
    {
        // Binding to port 0 makes the system choose a free port, which is read back because an
        // HttpListener prefix needs a definite number. The probe has to stop before Up can bind
        // the same port.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Up();
    }

    public int Port { get; }

    public Uri LogsAddress => new("http://127.0.0.1:" + Port + "/v1/logs");

    /// <summary>
    /// A copy taken at the moment of the call; records that arrive later show up only in a new
    /// call.
    /// </summary>
    public IReadOnlyList<ReceivedRecord> Records => records.ToArray();

    /// <summary>
    /// Counts accepted exports only. The counter goes up after the records of the request are
    /// queued, so a test that sees the count rise also finds those records.
    /// </summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>Starts listening (again) on <see cref="Port"/>.</summary>
    public void Up()
    {
        if (listener is not null)
            return;
        listener = new HttpListener();
        listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        listener.Start();
        // The loop gets its own reference, so it stays with the listener it was started for even
        // after Down clears the field and Up puts a new one there.
        var running = listener;
        serving = Task.Run(() => Serve(running));
    }

    /// <summary>Stops listening: connections to the port are refused until <see cref="Up"/>.</summary>
    public void Down()
    {
        // Closing the listener makes the pending GetContextAsync in Serve throw, which ends the
        // loop; the wait then gives it up to ten seconds to finish. On a second call there is
        // nothing to close and the finished task returns at once.
        var running = listener;
        listener = null;
        running?.Close();
        serving?.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>Waits, within <paramref name="timeout"/>, until <paramref name="condition"/> holds; false when it never did.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout) => SpinWait.SpinUntil(condition, timeout);

    public void Dispose() => Down();

    private async Task Serve(HttpListener running)
    {
        while (running.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await running.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // The ordinary way out of the loop, taken when Down closes the listener during the
                // wait for a request.
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var ok = context.Request.HttpMethod == "POST" && context.Request.Url?.AbsolutePath == "/v1/logs";
            if (ok)
            {
                // Queued before the response goes out, so an exporter that has seen its 200 can
                // rely on the records being visible to the test.
                foreach (var record in Decode(body.ToArray()))
                    records.Enqueue(record);
                Interlocked.Increment(ref requests);
            }
            context.Response.StatusCode = ok ? 200 : 404;
            // The body stays empty, which is a valid protobuf message with all its fields unset.
            context.Response.ContentType = "application/x-protobuf";
            context.Response.Close();
        }
    }

    // ExportLogsServiceRequest { repeated ResourceLogs resource_logs = 1; }
    private static IEnumerable<ReceivedRecord> Decode(byte[] request)
    {
        // Filled completely before it is returned, so a request that fails to parse halfway adds
        // none of its records to the queue.
        var found = new List<ReceivedRecord>();
        foreach (var (field, resourceLogs) in LengthFields(request))
        {
            if (field != 1)
                continue;
            // ResourceLogs { Resource resource = 1; repeated ScopeLogs scope_logs = 2; }
            var resource = new Dictionary<string, object?>();
            // Scopes are held back until the whole ResourceLogs is read, because protobuf fields
            // may come in any order and each record needs the resource attributes. The records of
            // one ResourceLogs share a single dictionary instance.
            var scopes = new List<byte[]>();
            foreach (var (f, bytes) in LengthFields(resourceLogs))
            {
                if (f == 1)
                {
                    foreach (var (rf, kv) in LengthFields(bytes))
                    {
                        if (rf == 1)
                            AddKeyValue(resource, kv);
                    }
                }
                else if (f == 2)
                    scopes.Add(bytes);
            }
            // ScopeLogs { InstrumentationScope scope = 1; repeated LogRecord log_records = 2; }
            foreach (var scope in scopes)
            {
                foreach (var (f, record) in LengthFields(scope))
                {
                    if (f == 2)
                        found.Add(DecodeRecord(record, resource));
                }
            }
        }
        return found;
    }

    // LogRecord { fixed64 time_unix_nano = 1; AnyValue body = 5; repeated KeyValue attributes = 6; ... }
    private static ReceivedRecord DecodeRecord(byte[] bytes, Dictionary<string, object?> resource)
    {
        // Fields missing from the message keep these defaults: time 0, body null, no attributes.
        ulong time = 0;
        string? body = null;
        var attributes = new Dictionary<string, object?>();
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                // A field 1 of another wire type fails the guard and is skipped by the default
                // case, instead of being misread as eight bytes.
                case 1 when WireFormat.GetTagWireType(tag) == WireFormat.WireType.Fixed64:
                    time = input.ReadFixed64();
                    break;
                case 5:
                    // A body that is not a string, such as a number, becomes null.
                    body = AnyValue(input.ReadBytes().ToByteArray()) as string;
                    break;
                case 6:
                    AddKeyValue(attributes, input.ReadBytes().ToByteArray());
                    break;
                default:
                    input.SkipLastField();
                    break;
            }
        }
        return new ReceivedRecord(time, body, attributes, resource);
    }

    // KeyValue { string key = 1; AnyValue value = 2; }
    private static void AddKeyValue(Dictionary<string, object?> into, byte[] bytes)
    {
        string? key = null;
        object? value = null;
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    key = input.ReadString();
                    break;
                case 2:
                    value = AnyValue(input.ReadBytes().ToByteArray());
                    break;
                default:
                    input.SkipLastField();
                    break;
            }
        }
        // An entry without a key is dropped; when a key comes twice, the later value wins.
        if (key is not null)
            into[key] = value;
    }

    // AnyValue { oneof { string string_value = 1; bool bool_value = 2; int64 int_value = 3; double double_value = 4; ... } }
    private static object? AnyValue(byte[] bytes)
    {
        var input = new CodedInputStream(bytes);
        // Stays null for an empty message and for kinds not handled below, such as arrays.
        // Integers arrive as long, so a test has to compare with 5L rather than 5.
        object? value = null;
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1:
                    value = input.ReadString();
                    break;
                case 2:
                    value = input.ReadBool();
                    break;
                case 3:
                    value = input.ReadInt64();
                    break;
                case 4:
                    value = input.ReadDouble();
                    break;
                default:
                    input.SkipLastField();
                    break;
            }
        }
        return value;
    }

    /// <summary>
    /// Lists the length-delimited fields of one message level in wire order and skips the others;
    /// the payloads stay undecoded for the caller. The bytes 0A 02 08 01 give one pair, field 1
    /// with 08 01. ReadTag returns 0 at the end of the input, which ends the loop.
    /// </summary>
    private static List<(int Field, byte[] Bytes)> LengthFields(byte[] bytes)
    {
        var fields = new List<(int, byte[])>();
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            if (WireFormat.GetTagWireType(tag) == WireFormat.WireType.LengthDelimited)
                fields.Add((WireFormat.GetTagFieldNumber(tag), input.ReadBytes().ToByteArray()));
            else
                input.SkipLastField();
        }
        return fields;
    }
}
