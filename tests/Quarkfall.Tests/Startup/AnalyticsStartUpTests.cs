using Game.Quarkfall.Level.Signals;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.ConfigServing;
using Quarkfall.Startup;
using Vostrel.Analytics.Journal;
using Vostrel.Config.Hosting;
using Vostrel.Config.Sources.Remote;
using Vostrel.Core.Modules;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The real start-up writes the game's analytics to the events journal in the data folder: a level's
/// start and end with their parameters, and the A/B test of a configuration the program's own config
/// server hands out.
/// </summary>
public sealed class AnalyticsStartUpTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-analytics-data").FullName;
    private readonly string served = Directory.CreateTempSubdirectory("quarkfall-analytics-served").FullName;

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        Directory.Delete(served, recursive: true);
    }

    private JObject[] JournalLines() =>
        [.. File.ReadAllLines(Path.Combine(data, EventsJournal.FileName))
            .Select(l => JObject.Load(new JsonTextReader(new StringReader(l)) { DateParseHandling = DateParseHandling.None }))];

    [Fact]
    public void A_played_level_leaves_its_start_and_end_in_the_journal_with_their_parameters()
    {
        var sink = new MemoryLogSink();
        var engine = GameLaunch.Launch(data, sink).Engine;
        var bus = GameApplication.ApplicationContainer(engine).Resolve<SignalBus>();
        bus.Fire(new LevelStarted());
        for (var i = 0; i < 30; i++)
            engine.Step(1f / 60);
        bus.Fire(new LevelCompleting());
        bus.Fire(new LevelStarted());
        bus.Fire(new LevelFailing());
        // Quitting writes out every event handed over.
        engine.Dispose();

        var events = JournalLines().Where(l => l["event"]?.Type == JTokenType.String && ((string)l["event"]!).StartsWith("Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(["LevelStarted", "LevelEnded", "LevelStarted", "LevelEnded"], events.Select(e => (string)e["event"]!));
        Assert.Equal(JObject.Parse("{\"level\": 1}"), events[0]["parameters"]);
        var won = (JObject)events[1]["parameters"]!;
        Assert.Equal(["level", "result", "playTime", "totalTime"], won.Properties().Select(p => p.Name));
        Assert.Equal((1, "win"), ((int)won["level"]!, (string)won["result"]!));
        Assert.InRange((float)won["playTime"]!, 0.45f, 0.55f);
        Assert.True((float)won["totalTime"]! >= (float)won["playTime"]!);
        Assert.Equal("loose", (string)events[3]["parameters"]!["result"]!);
        Assert.All(events, e => Assert.Matches("^\\d{4}-\\d\\d-\\d\\dT\\d\\d:\\d\\d:\\d\\d\\.\\d{3}Z$", (string)e["time"]!));
        // In this debug build the debug log platform reports them as well.
        Assert.True(sink.Contains("Debug Analytics: <color=green>LevelStarted: ('level' = '1')</color>"));
        Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public async Task A_served_configuration_of_an_ab_test_reports_its_test_and_variant()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(GameApplication.DefaultContentRoot, "Configs")))
            File.Copy(file, Path.Combine(served, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(served, "wallet_defaults.json"),
            "{\"currencies\": {\"Unknown\": 250}, \"_meta\": {\"type\": \"every_time\", \"abTestName\": \"rich_start\", \"abVariant\": \"b\"}}");

        using var server = new ConfigServer(served, 0, new Log());
        var address = "http://127.0.0.1:" + server.Start() + "/";
        using var stop = new CancellationTokenSource();
        var serving = server.Serve(stop.Token);
        var environment = new Dictionary<string, string?> { [RemoteConfigSettings.AddressVariable] = address };
        var sink = new MemoryLogSink();
        var engine = GameLaunch.Launch(data, sink, container => container.BindInstance(new ConfigServicesOptions
        {
            Log = container.Engine!.Log,
            Content = container.Engine.Content,
            Preferences = container.Engine.Preferences,
            DataPath = container.Engine.DataPath,
            ApplicationVersion = container.Engine.Version,
            Assemblies = container.Resolve<ModuleAssemblies>().Assemblies,
            Environment = name => environment.GetValueOrDefault(name),
        })).Engine;
        var wallet = GameApplication.ApplicationContainer(engine).Resolve<Vostrel.Economy.Accounts.IWallet>();
        Assert.Equal(250, (double)wallet.GetAmountOf(Vostrel.Economy.Currencies.UnknownCurrency.Instance));
        engine.Dispose();
        stop.Cancel();
        await serving;

        var reports = JournalLines().Where(l => (string?)l["event"] == "ab_test_config_applied").ToList();
        var report = Assert.Single(reports);
        Assert.Equal(JObject.Parse("{\"config_name\": \"wallet_defaults\", \"ab_test_name\": \"rich_start\", \"variant\": \"b\"}"), report["parameters"]);
        Assert.True(sink.Contains("Fetched " + Directory.GetFiles(served).Length + " remote configs from " + address));
    }
}
