/*
 * Starts ConfigServer over a temp folder and checks from the client's side how it turns the JSON
 * files into one document, tags it, limits requests and logs. Fetch asks through the game's own
 * config kit, Conditional through HttpClient with a tag, and Raw writes bytes straight to a
 * socket, for requests that must go out exactly as written. Port 0 lets the system pick a free
 * port, so Start has to run first and its result is used for the address. The tests of
 * ConfigServeCommand and ServerProgram check exit codes: 2 for bad arguments or a bad folder, 1
 * for a port in use.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Logging;
using Quarkfall.ConfigServing;
using Vostrel.Config.Sources.Remote;

namespace Quarkfall.Tests.ConfigServing;

public sealed class ConfigServerTests : IDisposable
{
    /// <summary>
    /// Limit for waits on the network or on the server's end, so a hang becomes a failed test and
    /// does not stall the run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-serve-").FullName;
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_game_kit_reads_the_folder_served_and_sees_edits_on_the_next_fetch()
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[2,1]}");
        File.WriteAllText(Path.Combine(folder, "level_1.json"), "[{\"id\":1}]");
        // Must be neither served nor counted: the log below speaks of 2 configs with three files
        // in the folder.
        File.WriteAllText(Path.Combine(folder, ".hidden"), "x");
        using var server = new ConfigServer(folder, 0, new Log(sink));
        var port = server.Start();
        using var stop = new CancellationTokenSource();
        // Serve is not awaited here, since it ends only on cancellation; the task is kept to be
        // checked at the end.
        var serving = server.Serve(stop.Token);

        Assert.Equal("{\"order\":[2,1]}", await Fetch(port, "levels_order"));
        // The server is not restarted, so the new value shows that the folder is read again for a
        // later request. Fetch without a data folder keeps no copy, so the old answer cannot come
        // from the client.
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[5]}");
        Assert.Equal("{\"order\":[5]}", await Fetch(port, "levels_order"));
        Assert.Equal("[{\"id\":1}]", await Fetch(port, "level_1"));
        Assert.Null(await Fetch(port, ".hidden"));
        Assert.Contains(sink.Messages(LogLevel.Info), m => m.StartsWith("Served 2 configs to GET /"));

        stop.Cancel();
        // Awaiting the task also proves that cancellation ends it normally: an exception in Serve
        // would surface here.
        await serving.WaitAsync(Bound, TestContext.Current.CancellationToken);
    }

    [Fact]
    public async Task An_unchanged_folder_costs_a_304_and_a_changed_one_a_new_tag()
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[1]}");
        using var server = new ConfigServer(folder, 0, new Log(sink));
        using var http = new HttpClient { BaseAddress = new Uri("http://127.0.0.1:" + server.Start() + "/"), Timeout = Bound };

        using var first = await http.GetAsync("", TestContext.Current.CancellationToken);
        var tag = first.Headers.ETag!.Tag;
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        // The tag is strong, meaning that equal tags stand for equal bytes.
        Assert.False(first.Headers.ETag.IsWeak);

        // The folder has not changed, so the same tag brings a 304 that repeats the tag and has no
        // body.
        using var again = await Conditional(http, tag);
        Assert.Equal(HttpStatusCode.NotModified, again.StatusCode);
        Assert.Equal(tag, again.Headers.ETag!.Tag);
        Assert.Empty(await again.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken));
        Assert.Contains("Configs unchanged (304) for GET /", sink.Messages(LogLevel.Info));

        // Adding a file is enough to change the document and so its tag; the old tag now brings
        // the full answer, new key included.
        File.WriteAllText(Path.Combine(folder, "level_1.json"), "[]");
        using var changed = await Conditional(http, tag);
        Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
        Assert.NotEqual(tag, changed.Headers.ETag!.Tag);
        Assert.Contains("level_1", await changed.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
    }

    [Fact]
    public async Task The_game_kit_asks_with_its_kept_tag_and_takes_the_304()
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[4]}");
        // The kit's copy gets a folder outside the served one, where its files cannot become part
        // of the document being served.
        var data = Directory.CreateTempSubdirectory("quarkfall-serve-data-").FullName;
        try
        {
            using var server = new ConfigServer(folder, 0, new Log(sink));
            var port = server.Start();
            var kitSink = new MemoryLogSink();

            Assert.Equal("{\"order\":[4]}", await Fetch(port, "levels_order", data, kitSink));
            // Every Fetch builds a new kit, so the tag and the value can reach this second call
            // only through the copy in the data folder.
            Assert.Equal("{\"order\":[4]}", await Fetch(port, "levels_order", data, kitSink));

            // One full answer and one 304 on the server's side, and one use of the kept copy on
            // the kit's: the same two requests seen from both ends.
            Assert.Single(sink.Messages(LogLevel.Info), m => m.StartsWith("Served 1 configs to GET /"));
            Assert.Single(sink.Messages(LogLevel.Info), "Configs unchanged (304) for GET /");
            Assert.Single(kitSink.Messages(LogLevel.Info), m => m.EndsWith("is unchanged (304); the kept copy serves"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// {tag} is replaced by the server's real tag, quotes included. A W/ prefix still matches, one
    /// match in a list is enough, and * matches whatever the tag is. A foreign tag or malformed
    /// text counts as no match and brings the full document, not an error.
    /// </summary>
    [Theory]
    [InlineData("{tag}", true)]
    [InlineData("W/{tag}", true)]
    [InlineData("\"other\", {tag}", true)]
    [InlineData("*", true)]
    [InlineData("\"other\"", false)]
    [InlineData("not a tag", false)]
    public async Task If_none_match_compares_the_listed_tags_weakly(string header, bool notModified)
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{}");
        using var server = new ConfigServer(folder, 0, new Log(sink));
        using var http = new HttpClient { BaseAddress = new Uri("http://127.0.0.1:" + server.Start() + "/"), Timeout = Bound };
        using var first = await http.GetAsync("", TestContext.Current.CancellationToken);

        using var request = new HttpRequestMessage(HttpMethod.Get, "");
        // Added without validation because the typed header would reject the malformed row before
        // it was sent.
        request.Headers.TryAddWithoutValidation("If-None-Match", header.Replace("{tag}", first.Headers.ETag!.Tag, StringComparison.Ordinal));
        using var answer = await http.SendAsync(request, TestContext.Current.CancellationToken);

        Assert.Equal(notModified ? HttpStatusCode.NotModified : HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>
    /// The paths try to climb out of the folder, plainly and percent-encoded, or name a file that
    /// really is in it; none of them may choose what is sent.
    /// </summary>
    [Theory]
    [InlineData("GET /../../etc/passwd HTTP/1.1")]
    [InlineData("GET /%2e%2e/%2e%2e/etc/passwd HTTP/1.1")]
    [InlineData("GET /levels_order.json HTTP/1.1")]
    [InlineData("GET /..%2f..%2fsecret.json HTTP/1.1")]
    public async Task A_request_path_never_names_a_file(string requestLine)
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[1]}");
        // The file lies next to the served folder, where a climbing path would find it; the temp
        // folder's unique name keeps parallel runs apart.
        var secret = Path.Combine(folder, "..", Path.GetFileName(folder) + "-secret.json");
        File.WriteAllText(secret, "secret");
        using var server = new ConfigServer(folder, 0, new Log(sink));
        var port = server.Start();
        try
        {
            // Only the row that mentions secret.json is changed by the replacement. Raw sends the
            // path untouched, while HttpClient would shorten the dot segments first.
            var answer = await Raw(port, requestLine.Replace("secret.json", Path.GetFileName(secret), StringComparison.Ordinal) +
                "\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n");

            // Whatever the path, the answer is the document of the folder, or a refusal; never a file's bytes.
            Assert.DoesNotContain("secret\"", answer);
            Assert.DoesNotContain("root:", answer);
            // A refusal is allowed, but a 200 must carry exactly the document that the server
            // builds from the folder.
            if (answer.StartsWith("HTTP/1.1 200", StringComparison.Ordinal))
                Assert.EndsWith(server.BuildDocument(out _), answer);
        }
        finally
        {
            // Dispose deletes only the served folder, so this neighbour has to be removed here.
            File.Delete(secret);
        }
    }

    [Fact]
    public async Task A_huge_request_head_is_refused_and_the_server_goes_on()
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{}");
        using var server = new ConfigServer(folder, 0, new Log(sink));
        var port = server.Start();

        // Two separate limits: 64 KB in a header gives 431, too large header fields, while 20 KB
        // in the request line gives 414, too long a target. The plain request after them shows
        // that the server still answers.
        var huge = await Raw(port, "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Filler: " + new string('a', 64 * 1024) + "\r\nConnection: close\r\n\r\n");
        var longLine = await Raw(port, "GET /" + new string('a', 20 * 1024) + " HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 431", huge);
        Assert.StartsWith("HTTP/1.1 414", longLine);
        Assert.StartsWith("HTTP/1.1 200", await Raw(port, "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
    }

    /// <summary>
    /// The folder is empty here, so the first answer also shows that a folder without configs is
    /// served with 200 and is no error.
    /// </summary>
    [Fact]
    public async Task A_request_body_is_never_waited_for_and_other_methods_are_refused()
    {
        using var server = new ConfigServer(folder, 0, new Log(sink));
        var port = server.Start();

        // A promised body that never comes in full: the answer does not wait for it.
        var body = await Raw(port, "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 100000\r\nConnection: close\r\n\r\n" + new string('b', 1000));
        // A length of 0 makes this request complete, so the 405 can only be about the method; the
        // answer must also list the methods allowed.
        var post = await Raw(port, "POST / HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 200", body);
        Assert.StartsWith("HTTP/1.1 405", post);
        Assert.Contains("Allow: GET, HEAD", post);
    }

    [Fact]
    public async Task A_slow_client_is_cut_off_while_the_others_are_served()
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{}");
        // The time allowed for a request head is cut to one second so that the test need not wait
        // for the usual limit.
        using var server = new ConfigServer(folder, 0, new Log(sink), requestHeadTimeout: TimeSpan.FromSeconds(1));
        var port = server.Start();
        using var slow = new TcpClient();
        await slow.ConnectAsync(IPAddress.Loopback, port, TestContext.Current.CancellationToken);
        var stream = slow.GetStream();
        // The blank line that ends a request head is left out, so the server keeps waiting for
        // more.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\n"), TestContext.Current.CancellationToken);

        // The half-sent request holds nothing up.
        Assert.StartsWith("HTTP/1.1 200", await Raw(port, "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));

        // Kestrel's heartbeat closes the connection once the head is late (a second here, checked each second).
        using var limit = new CancellationTokenSource(Bound);
        var answer = await ReadToEnd(stream, limit.Token);
        // ReadToEnd returns quietly on cancellation, so only this check tells a connection closed
        // by the server from one that merely outlasted the limit.
        Assert.False(limit.IsCancellationRequested, "the slow client was never cut off");
        // The server may close without a word or send 408, request timeout, first; both count as
        // cut off.
        Assert.True(answer.Length == 0 || answer.StartsWith("HTTP/1.1 408", StringComparison.Ordinal), answer);
    }

    [Fact]
    public async Task Many_connections_at_once_are_all_answered()
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[1]}");
        using var server = new ConfigServer(folder, 0, new Log(sink));
        var port = server.Start();
        // The folder stays as it is during the test, so one document built up front is right for
        // all the answers.
        var expected = server.BuildDocument(out _);

        // All 200 requests are started before any is awaited, each on its own connection.
        var answers = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ =>
            Raw(port, "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n")));

        // An answer is the head followed by the document, hence the comparison of its end.
        Assert.All(answers, a => Assert.EndsWith(expected, a));
    }

    [Fact]
    public void Run_serves_until_cancelled_and_refuses_a_missing_folder()
    {
        // The token given here can never be cancelled, so the call returns only because the folder
        // is refused before serving starts.
        Assert.Equal(2, ConfigServeCommand.Run(Path.Combine(folder, "absent"), 0, new Log(sink), CancellationToken.None));
        Assert.Contains(sink.Messages(LogLevel.Error), m => m.Contains("does not exist"));

        // Run blocks until its token is cancelled, here after 300 ms, and an end by cancellation
        // counts as success.
        using var stop = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        Assert.Equal(0, ConfigServeCommand.Run(folder, 0, new Log(sink), stop.Token));
        Assert.Contains(sink.Messages(LogLevel.Info), m => m.StartsWith("Serving configs from ") && m.Contains("http://127.0.0.1:"));
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_named_as_a_file()
    {
        var file = Path.Combine(folder, "levels_order.json");
        File.WriteAllText(file, "{}");

        Assert.Equal(2, ConfigServeCommand.Run(file, 0, new Log(sink), CancellationToken.None));

        var error = Assert.Single(sink.Messages(LogLevel.Error));
        Assert.Contains("is a file, not a folder", error);
        Assert.DoesNotContain("does not exist", error);
    }

    [Fact]
    public void A_port_in_use_is_named_and_exits_with_code_1()
    {
        // This server stays open to the end of the test and so holds the port that the command is
        // told to use.
        using var first = new ConfigServer(folder, 0, new Log(sink));
        var port = first.Start();

        Assert.Equal(1, ConfigServeCommand.Run(folder, port, new Log(sink), CancellationToken.None));
        Assert.Contains(sink.Messages(LogLevel.Error), m => m.StartsWith("Could not listen on 127.0.0.1:" + port));
    }

    /// <summary>
    /// The rows are no folder at all, a port that is not a number, a port above 65535 and a second
    /// plain argument. The empty string splits into no arguments.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("cfg --port x")]
    [InlineData("cfg --port 70000")]
    [InlineData("cfg more")]
    public void The_tool_refuses_bad_arguments_with_code_2(string args)
    {
        Assert.Equal(ServerProgram.UsageExitCode, ServerProgram.Main(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void The_server_listens_on_loopback_only()
    {
        using var server = new ConfigServer(folder, 0, new Log(sink));
        server.Start();

        Assert.Equal(IPAddress.Loopback, server.Endpoint.Address);
    }

    /// <summary>
    /// Asks for the root with If-None-Match set. A request message can be sent only once, so each
    /// call makes a new one; the tag must come with its quotes, as ETag.Tag gives it.
    /// </summary>
    private static async Task<HttpResponseMessage> Conditional(HttpClient http, string tag)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "");
        request.Headers.IfNoneMatch.Add(new System.Net.Http.Headers.EntityTagHeaderValue(tag));
        return await http.SendAsync(request);
    }

    /// <summary>Sends <paramref name="request"/> as it stands and reads the answer until the server closes.</summary>
    private static async Task<string> Raw(int port, string request)
    {
        // One limit covers connecting, sending and reading. Running out while connecting or
        // sending throws; while reading it yields the text so far.
        using var limit = new CancellationTokenSource(Bound);
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, port, limit.Token);
        var stream = client.GetStream();
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(request), limit.Token);
        }
        catch (IOException)
        {
            // The server may answer and close before a refused request is fully sent.
        }
        // The read ends when the server closes, so requests ask for "Connection: close"; on a
        // connection kept open it would last until the limit.
        return await ReadToEnd(stream, limit.Token);
    }

    /// <summary>
    /// Returns what arrived before the stream closed, was reset or the token was cancelled, without
    /// saying which; a caller that cares has to look at its token.
    /// </summary>
    private static async Task<string> ReadToEnd(NetworkStream stream, CancellationToken cancellation)
    {
        var answer = new MemoryStream();
        var buffer = new byte[8192];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, cancellation)) > 0)
                answer.Write(buffer, 0, read);
        }
        catch (IOException)
        {
            // A reset after the answer still leaves what was read.
        }
        catch (OperationCanceledException)
        {
        }
        // Decoding waits until all the bytes are together, so a character split between two reads
        // comes out whole.
        return Encoding.UTF8.GetString(answer.ToArray());
    }

    /// <summary>
    /// Reads one key as the game would, through a new kit on each call. With a data folder, the kit
    /// keeps the document and its tag there for the next call; without one, nothing is kept and
    /// each call asks in full. A key that the document lacks gives null.
    /// </summary>
    private static async Task<string?> Fetch(int port, string key, string? data = null, MemoryLogSink? log = null)
    {
        var copy = data is null ? null : new RemoteDocumentCopy(data, new Log());
        using var kit = new HttpRemoteConfigKit(
            new RemoteConfigSettings { Address = "http://127.0.0.1:" + port + "/" }, log is null ? new Log() : new Log(log), copy: copy);
        await kit.FetchAsync(TimeSpan.Zero);
        await kit.ActivateAsync();
        return kit.GetValue(key);
    }
}
