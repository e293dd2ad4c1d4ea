/*
 * Exercises the local config server and the command that runs it, using a temporary folder of JSON
 * files. The server tests start it on a free port and read values back over HTTP through the
 * game's own remote config kit, by way of Fetch. The command tests check exit codes, log messages
 * and argument parsing. A shared memory sink collects what the server and the command log, and
 * xUnit makes a new instance, with its own folder and sink, for each test case.
 */
using Platform.Logging;
using Quarkfall.ConfigServing;
using Vostrel.Config.Sources.Remote;

namespace Quarkfall.Tests.ConfigServing;

public sealed class ConfigServerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarkfall-serve-").FullName;
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_game_kit_reads_the_folder_served_and_sees_edits_on_the_next_fetch()
    {
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[2,1]}");
        File.WriteAllText(Path.Combine(folder, "level_1.json"), "[{\"id\":1}]");
        // The dot file must be neither readable nor counted: Fetch returns null for it, and the
        // log speaks of 2 configs although the folder holds three files.
        File.WriteAllText(Path.Combine(folder, ".hidden"), "x");
        using var server = new ConfigServer(folder, 0, new Log(sink));
        // Port 0 asks the system for any free port, so the number Start returns is the one to
        // connect to. Serve is left running without an await until the token is cancelled.
        var port = server.Start();
        using var stop = new CancellationTokenSource();
        var serving = server.Serve(stop.Token);

        Assert.Equal("{\"order\":[2,1]}", await Fetch(port, "levels_order"));
        // The file is rewritten while the server runs, so the next fetch passes only if the new
        // content is served without a restart.
        File.WriteAllText(Path.Combine(folder, "levels_order.json"), "{\"order\":[5]}");
        Assert.Equal("{\"order\":[5]}", await Fetch(port, "levels_order"));
        Assert.Equal("[{\"id\":1}]", await Fetch(port, "level_1"));
        Assert.Null(await Fetch(port, ".hidden"));
        Assert.Contains(sink.Messages(LogLevel.Info), m => m.StartsWith("Served 2 configs to GET /"));

        stop.Cancel();
        // Awaiting after the cancel shows that serving ends, and would rethrow any exception
        // raised inside it.
        await serving;
    }

    [Fact]
    public void Run_serves_until_cancelled_and_refuses_a_missing_folder()
    {
        // With a token that never cancels, the command must return by itself, or the test would
        // hang here.
        Assert.Equal(2, ConfigServeCommand.Run(Path.Combine(folder, "absent"), 0, new Log(sink), CancellationToken.None));
        Assert.Contains(sink.Messages(LogLevel.Error), m => m.Contains("does not exist"));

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

    /// <summary>
    /// The first result is true for any line with --serve-config, even a faulty one; the fault is
    /// reported separately through the error. Without a --port the port is 8080.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--serve-config", "cfg", "--port", "9000" }, true, "cfg", 9000, false)]
    [InlineData(new[] { "--serve-config", "cfg" }, true, "cfg", 8080, false)]
    [InlineData(new[] { "--serve-config" }, true, "", 8080, true)]
    [InlineData(new[] { "--serve-config", "cfg", "--port", "x" }, true, "cfg", 0, true)]
    [InlineData(new[] { "--data-dir", "d" }, false, "", 8080, false)]
    public void The_command_line_is_read(string[] args, bool isCommand, string dir, int port, bool hasError)
    {
        Assert.Equal(isCommand, ConfigServeCommand.TryParse(args, out var readDir, out var readPort, out var error));
        Assert.Equal((dir, hasError), (readDir, error is not null));
        // The port is compared only when parsing succeeded, so the port column of the two error
        // rows has no effect.
        if (!hasError)
            Assert.Equal(port, readPort);
    }

    [Fact]
    public void The_server_listens_on_loopback_only()
    {
        using var server = new ConfigServer(folder, 0, new Log(sink));
        server.Start();

        Assert.Equal(System.Net.IPAddress.Loopback, server.Endpoint.Address);
    }

    /// <summary>
    /// A new kit is made for each call, so no value held in memory by an earlier kit can answer.
    /// The values are fetched and then activated before being read, and a key that is not served
    /// gives null.
    /// </summary>
    private static async Task<string?> Fetch(int port, string key)
    {
        using var kit = new HttpRemoteConfigKit(new RemoteConfigSettings { Address = "http://127.0.0.1:" + port + "/" }, new Log());
        await kit.FetchAsync(TimeSpan.Zero);
        await kit.ActivateAsync();
        return kit.GetValue(key);
    }
}
