/*
 * Runs the configuration start-up against a loopback HTTP server and checks which values reach the
 * settings and what is logged. ConfigHarness starts the services in its constructor and Launch
 * runs the start commands; the assertions then read its settings and its log sink. The time limit
 * tests hold the server's answer back with a TaskCompletionSource and release it only after the
 * launch has finished. Failure cases share AssertBuiltInValues for the fallback values, and
 * AssertOneLine for the single warning where the server or network is at fault. Two tests go below
 * the harness, to the settings loader and to the kit with its wrapper.
 */
using System.Diagnostics;
using System.Text;
using Platform.Logging;
using Vostrel.Config.Sources.Remote;
using Vostrel.Tests.Config.Support;

namespace Vostrel.Tests.Config.Sources;

/// <summary>The whole start-up against a loopback server: what gets filled and what gets logged.</summary>
public sealed class RemoteSourceTests
{
    /// <summary>
    /// The general failure line, with the flags of a faulted fetch. AssertOneLine requires its
    /// absence, since an expected fault is reported by its own warning instead.
    /// </summary>
    private const string FetchFailed = "Remote config loading error: canceled = False, faulted = True, timedOut = False";

    /// <summary>
    /// An expected fault of the server or the network is one warning line with its code and no stack
    /// trace, and nothing at error level; returns the line.
    /// </summary>
    private static string AssertOneLine(ConfigHarness harness, string code)
    {
        // Single fails on a second matching entry as well as on none, so a fault that is reported
        // twice is caught here.
        var line = Assert.Single(harness.Sink.Entries, e => e.Message.StartsWith("Remote configs could not be fetched", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Remote configs could not be fetched (error code " + code + "): ", line.Message);
        Assert.Null(line.Exception);
        Assert.DoesNotContain('\n', line.Message);
        Assert.DoesNotContain(harness.Sink.Entries, e => e.Level >= LogLevel.Error || e.Message == FetchFailed);
        return line.Message;
    }

    [Fact]
    public async Task A_normal_fetch_fills_the_remote_values_over_the_built_in_ones()
    {
        await using var server = LoopbackHttpServer.Answer(200, ConfigHarness.RemoteDocument);
        using var harness = new ConfigHarness(server.Address);

        await harness.Launch();

        Assert.Equal([3, 2, 1], harness.Settings.Order.order);
        Assert.Equal(45, harness.Settings.Interstitial.delay);
        // Values are replaced key by key: the document holds level_1 with id 10 but no level_2,
        // whose built-in id 2 remains.
        Assert.Equal([10, 2], harness.Settings.Levels.Select(l => l.id));
        Assert.True(harness.Logged("FBRC FetchAsync called"));
        Assert.True(harness.Logged("FBRC ApplyFetched called"));
        Assert.True(harness.Logged("<color=yellow>Keys from FBRC</color>: levels_order, interstitial, level_1"));
        Assert.False(harness.LoggedStart("Remote config loading error"));
        // The cache is written after the launch returns, so the update has to be awaited before
        // looking for its file.
        Assert.True(await harness.CacheUpdate);
        Assert.True(File.Exists(Path.Combine(harness.DataPath, "cache.dat")));
    }

    [Fact]
    public async Task A_late_answer_is_ignored_and_the_built_in_values_serve()
    {
        // The server answers only once the wait is over, however slow the machine.
        var answer = new TaskCompletionSource();
        await using var server = LoopbackHttpServer.AnswerWhenReleased(200, ConfigHarness.RemoteDocument, answer.Task);
        // The short real-time limit is certain to run out, because the server cannot answer before
        // the test releases it.
        using var harness = new ConfigHarness(server.Address, limit: TimeSpan.FromMilliseconds(150));

        await harness.Launch().WaitAsync(TimeSpan.FromSeconds(30));
        AssertBuiltInValues(harness.Settings);
        Assert.True(harness.Logged("Configs fetching timeout reached."));

        answer.SetResult();
        // Waits for the late fetch to end; only then is its outcome logged, and only then does the
        // check below show that its values were dropped.
        await harness.Services.RemoteFetcher.WaitFetching().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(harness.Logged("Remote config loading error: canceled = False, faulted = False, timedOut = True"));
        // The fetcher itself still returns the built-in order 1, 2, 3, though the late document
        // holds 3, 2, 1.
        Assert.Equal("{\"order\":[1,2,3]}", harness.Services.RemoteFetcher.GetConfigOf("levels_order"));
        Assert.True(await harness.CacheUpdate);
    }

    [Fact]
    public async Task The_game_goes_on_after_five_seconds_when_the_server_has_not_answered()
    {
        // The server answers only after the wait is over; the five seconds are the manual clock's.
        var answer = new TaskCompletionSource();
        await using var server = LoopbackHttpServer.AnswerWhenReleased(200, ConfigHarness.RemoteDocument, answer.Task);
        var time = new ManualTimers();
        using var harness = new ConfigHarness(server.Address, limit: Vostrel.Config.Hosting.ConfigFetchTimeLimit.Default, time: time);

        var launch = harness.Launch();
        // The clock may move only once a timer is pending. Advancing it earlier would leave the
        // limit to start from the later time, and the steps below would not reach it.
        Assert.True(SpinWait.SpinUntil(() => time.Pending > 0, TimeSpan.FromSeconds(10)), "the wait for the fetch never started");
        time.Advance(TimeSpan.FromSeconds(4.9));
        // At 4.9 seconds the launch must still be waiting; the next 0.1 brings the total to
        // exactly five.
        Assert.False(launch.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(0.1));
        await launch.WaitAsync(TimeSpan.FromSeconds(10));

        AssertBuiltInValues(harness.Settings);
        Assert.True(harness.Logged("Configs fetching timeout reached."));
        answer.SetResult();
        await harness.Services.RemoteFetcher.WaitFetching().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(harness.Logged("Remote config loading error: canceled = False, faulted = False, timedOut = True"));
        // Checked again after the late answer has arrived, since it could otherwise overwrite
        // settings that are already in use.
        Assert.Equal([1, 2, 3], harness.Settings.Order.order);
    }

    /// <summary>
    /// Pins down where the limit starts: with the services, before Launch is called. Time spent on
    /// other start-up work therefore uses up part of the five seconds.
    /// </summary>
    [Fact]
    public async Task The_fetch_begins_with_the_config_services_and_its_five_seconds_count_from_there()
    {
        var answer = new TaskCompletionSource();
        await using var server = LoopbackHttpServer.AnswerWhenReleased(200, ConfigHarness.RemoteDocument, answer.Task);
        var time = new ManualTimers();
        using var harness = new ConfigHarness(server.Address, limit: Vostrel.Config.Hosting.ConfigFetchTimeLimit.Default, time: time);

        // The request is under way before the start sequence reaches its fetch command.
        Assert.True(SpinWait.SpinUntil(() => server.Requests == 1, TimeSpan.FromSeconds(10)), "the fetch did not begin with the services");
        // Four seconds of the start-up pass before the settings are applied; one is left.
        time.Advance(TimeSpan.FromSeconds(4));
        var launch = harness.Launch();
        // The total is now 5.1 seconds since the services began, but only 1.1 since Launch. A
        // limit counted from Launch would still be running, and the wait below would fail.
        time.Advance(TimeSpan.FromSeconds(1.1));
        await launch.WaitAsync(TimeSpan.FromSeconds(10));

        AssertBuiltInValues(harness.Settings);
        Assert.True(harness.Logged("Configs fetching timeout reached."));
        // Launch has to join the fetch already under way; a second request would mean that it
        // started its own.
        Assert.Equal(1, server.Requests);
        answer.SetResult();
        await harness.Services.RemoteFetcher.WaitFetching().WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_server_error_leaves_the_built_in_values()
    {
        // The body is a well-formed document, so the built-in values can only survive if the
        // status is checked before the content is used.
        await using var server = LoopbackHttpServer.Answer(500, "{\"levels_order\":\"{}\"}");
        using var harness = new ConfigHarness(server.Address);

        await harness.Launch();

        AssertBuiltInValues(harness.Settings);
        Assert.Contains("answered 500", AssertOneLine(harness, "HttpStatus"));
    }

    /// <summary>
    /// The bodies are a cut-off object, an array, a plain string, two objects in a row and nothing
    /// at all. A document must be exactly one JSON object, so valid JSON of another shape is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"levels_order\": ")]
    [InlineData("[\"levels_order\"]")]
    [InlineData("\"just text\"")]
    [InlineData("{\"a\":\"1\"} {\"b\":\"2\"}")]
    [InlineData("")]
    public async Task A_malformed_document_leaves_the_built_in_values(string body)
    {
        await using var server = LoopbackHttpServer.Answer(200, body);
        using var harness = new ConfigHarness(server.Address);

        await harness.Launch();

        AssertBuiltInValues(harness.Settings);
        AssertOneLine(harness, "MalformedDocument");
    }

    /// <summary>
    /// The size limit has to hold whether or not the server announces a length, so it cannot rest
    /// on the announced length alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_oversized_document_is_refused(bool sendLength)
    {
        // The body exceeds 4096 characters against a limit of 1024 bytes. Its order of 9 comes
        // first, so values taken from the part within the limit would show up in the settings.
        var body = new StringBuilder("{\"levels_order\":\"{\\\"order\\\":[9]}\",\"padding\":\"")
            .Append('x', 4096).Append("\"}").ToString();
        await using var server = LoopbackHttpServer.Answer(200, body, sendLength: sendLength);
        using var harness = new ConfigHarness(server.Address, maxDocumentBytes: 1024);

        await harness.Launch();

        AssertBuiltInValues(harness.Settings);
        AssertOneLine(harness, "DocumentTooLarge");
    }

    [Fact]
    public async Task A_reset_connection_leaves_the_built_in_values()
    {
        await using var server = LoopbackHttpServer.Reset();
        using var harness = new ConfigHarness(server.Address);

        await harness.Launch();

        AssertBuiltInValues(harness.Settings);
        AssertOneLine(harness, "Network");
    }

    [Fact]
    public async Task Without_an_address_the_remote_source_fails_at_once()
    {
        // The limit of 30 seconds is far above the 10 allowed below, so a launch that waited for
        // the limit would fail the test.
        using var harness = new ConfigHarness(address: null, limit: TimeSpan.FromSeconds(30));

        var clock = Stopwatch.StartNew();
        await harness.Launch();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
        AssertBuiltInValues(harness.Settings);
        // Not a fault but a setting: one informational line, no error and no stack trace.
        Assert.Contains(harness.Sink.Entries, e => e.Level == Platform.Logging.LogLevel.Info &&
            e.Message == "No remote config address is set (\"address\" in Settings/RemoteConfigSettings or the environment variable QUARKFALL_REMOTE_CONFIG_URL); the built-in configs serve.");
        Assert.DoesNotContain(harness.Sink.Entries, e => e.Level is Platform.Logging.LogLevel.Error or Platform.Logging.LogLevel.Exception);
        Assert.False(harness.Logged("Configs fetching timeout reached."));
    }

    [Fact]
    public async Task The_address_variable_replaces_the_settings_address()
    {
        await using var server = LoopbackHttpServer.Answer(200, ConfigHarness.RemoteDocument);
        // Both sources hold an address, and only the variable's is the server's, so the comparison
        // shows which one wins. The lookup goes through a dictionary, which keeps the real process
        // environment out of the test.
        var content = new Platform.Content.ContentStore(null);
        content.Register(
            Vostrel.Config.Sources.Remote.RemoteConfigSettings.SettingsPath,
            new Vostrel.Config.Sources.Remote.RemoteConfigSettings { Address = "http://127.0.0.1:1/unused" });
        var env = new Dictionary<string, string?> { ["QUARKFALL_REMOTE_CONFIG_URL"] = server.Address };

        var settings = Vostrel.Config.Sources.Remote.RemoteConfigSettings.Load(content, k => env.GetValueOrDefault(k), new Platform.Logging.Log());

        Assert.Equal(server.Address, settings.Address);
    }

    [Fact]
    public async Task A_fetch_younger_than_an_hour_is_not_repeated()
    {
        await using var server = LoopbackHttpServer.Answer(200, ConfigHarness.RemoteDocument);
        var time = new SettableTime();
        var sink = new Platform.Logging.MemoryLogSink();
        var log = new Platform.Logging.Log(sink);
        using var kit = new HttpRemoteConfigKit(new RemoteConfigSettings { Address = server.Address }, log, time);
        // The factory returns the same kit on each call, so the time of the last fetch carries
        // over between calls.
        var wrapper = new FirebaseRemoteConfigWrapper(() => kit, log);

        await wrapper.FetchAsync();
        time.Now += TimeSpan.FromMinutes(59);
        await wrapper.FetchAsync();
        // At 59 minutes the first fetch is still fresh and no request goes out. Two more minutes
        // make it 61, past the hour, and the next call does reach the server.
        Assert.Equal(1, server.Requests);
        Assert.Contains(sink.Messages(Platform.Logging.LogLevel.Info), m => m.EndsWith("ago; not fetching again."));

        time.Now += TimeSpan.FromMinutes(2);
        await wrapper.FetchAsync();
        Assert.Equal(2, server.Requests);
    }

    /// <summary>
    /// Replaces only the wall clock, which stands still until a test sets Now. Timers and
    /// timestamps keep the behaviour of the base TimeProvider.
    /// </summary>
    private sealed class SettableTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// The expected numbers repeat ConfigHarness.BuiltIn and must change with it. The two level ids
    /// come from separate keys, level_1 and level_2.
    /// </summary>
    private static void AssertBuiltInValues(GameSettingsFixture settings)
    {
        Assert.Equal([1, 2, 3], settings.Order.order);
        Assert.Equal(30, settings.Interstitial.delay);
        Assert.Equal([1, 2], settings.Levels.Select(l => l.id));
    }
}
