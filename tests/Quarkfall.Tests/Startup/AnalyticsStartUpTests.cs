using Game.Quarkfall.Analytics;
using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.Windows;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Quarkfall.Startup;
using Vostrel.Analytics.Journal;
using Vostrel.Ui.Windows;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The real start-up writes the game's analytics to the events journal in the data folder: a level
/// played with scripted pointer strokes leaves its start and end with their parameters, and a
/// configuration the program's own config server hands out leaves its A/B test.
/// </summary>
public sealed class AnalyticsStartUpTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-analytics-data").FullName;
    private readonly ServedTexts served = new();

    public void Dispose()
    {
        TestFolder.Delete(data);
        served.Dispose();
    }

    /// <summary>
    /// Each line of the journal is one JSON object. Date parsing is off because Json.NET would
    /// otherwise turn the time into a date value, and the check of its exact text form would no
    /// longer see what was written.
    /// </summary>
    private JObject[] JournalLines() =>
        [.. File.ReadAllLines(Path.Combine(data, EventsJournal.FileName))
            .Select(l => JObject.Load(new JsonTextReader(new StringReader(l)) { DateParseHandling = DateParseHandling.None }))];

    [Fact]
    public void A_level_played_with_the_mouse_leaves_its_start_and_end_in_the_journal_with_their_parameters()
    {
        var sink = new MemoryLogSink();
        var engine = GameLaunch.Launch(data, sink, FlowSignals.Bind).Engine;
        var container = GameApplication.ApplicationContainer(engine);
        var signals = container.Resolve<FlowSignals>();
        var windows = container.Resolve<UiBuilder>();
        var bus = container.Resolve<SignalBus>();
        double startedAt = 0, wonAt = 0;
        bus.Subscribe<LevelStarted>(() => startedAt = engine.Time.UnscaledTime);
        bus.Subscribe<LevelCompleting>(() => wonAt = engine.Time.UnscaledTime);
        var player = new ScriptedPlayer(engine);
        PlayAndDrawToTheFinish(player, container, windows, 60);
        Assert.True(player.StepUntil(() => signals.Fired.Contains(nameof(LevelCompleting)), 30), "the level was not won: " + string.Join(", ", signals.Fired));
        Assert.Equal(["SwitchingToHome", "PrepareLevel", "LevelReadyToStart", "LevelStarted", "LevelCompleting", "LevelEnding"], signals.Take());
        // Quitting writes out every event handed over.
        engine.Dispose();

        var events = JournalLines().Where(l => l["event"]?.Type == JTokenType.String && ((string)l["event"]!).StartsWith("Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(["LevelStarted", "LevelEnded"], events.Select(e => (string)e["event"]!));
        Assert.Equal(JObject.Parse("{\"level\": 1}"), events[0]["parameters"]);
        var won = (JObject)events[1]["parameters"]!;
        Assert.Equal(["level", "result", "stars", "playTime", "totalTime"], won.Properties().Select(p => p.Name));
        Assert.Equal((1, "win"), ((int)won["level"]!, (string)won["result"]!));
        Assert.InRange((int)won["stars"]!, 1, 3);
        // The play clock ran from the level's start to the win, frame by frame.
        Assert.InRange((float)won["playTime"]!, wonAt - startedAt - 0.05, wonAt - startedAt + 0.05);
        Assert.True((float)won["totalTime"]! > (float)won["playTime"]!);
        Assert.All(events, e => Assert.Matches("^\\d{4}-\\d\\d-\\d\\dT\\d\\d:\\d\\d:\\d\\d\\.\\d{3}Z$", (string)e["time"]!));
        // In this debug build the debug log platform reports them as well.
        // Debug builds also log each event; a release build does not.
        Assert.Equal(Builds.IsDebug, sink.Contains("Debug Analytics: <color=green>LevelStarted: ('level' = '1')</color>"));
        Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
    }

    [Fact]
    public void A_level_lost_with_the_mouse_is_reported_as_loose()
    {
        // Level 2 from the save: its player's atom (4 electrons) cannot take the finish atom (6).
        var first = GameLaunch.Launch(data, new MemoryLogSink()).Engine;
        // The first run exists only to put level 2 into the save: it moves there, steps one frame
        // and is disposed, so the second launch on the same folder starts from that level.
        GameApplication.ApplicationContainer(first).Resolve<ILevelProvider>().MoveTo(2);
        first.Step(1f / 60);
        first.Dispose();
        // Removing the first run's journal leaves only the second run's events to be read.
        File.Delete(Path.Combine(data, EventsJournal.FileName));

        var engine = GameLaunch.Launch(data, new MemoryLogSink(), FlowSignals.Bind).Engine;
        var container = GameApplication.ApplicationContainer(engine);
        var signals = container.Resolve<FlowSignals>();
        var windows = container.Resolve<UiBuilder>();
        var player = new ScriptedPlayer(engine);
        PlayAndDrawToTheFinish(player, container, windows, 80);
        Assert.True(player.StepUntil(() => signals.Fired.Contains(nameof(LevelFailing)), 30), "the level was not lost: " + string.Join(", ", signals.Fired));
        engine.Dispose();

        // Single fails both when no end was reported and when the level's end was reported twice.
        var ended = JournalLines().Single(l => (string?)l["event"] == "LevelEnded");
        Assert.Equal((2, "loose"), ((int)ended["parameters"]!["level"]!, (string)ended["parameters"]!["result"]!));
    }

    [Fact]
    public void Every_1200_frames_the_game_scene_reports_its_frame_times()
    {
        var engine = GameLaunch.Launch(data, new MemoryLogSink()).Engine;
        // One step more than the counter's window completes it once. The second window has hardly
        // begun, so exactly one report is expected.
        for (var i = 0; i < FPSCounter.DefaultFramesCount + 1; i++)
            engine.Step(1f / 60);
        engine.Dispose();

        var fps = JournalLines().Where(l => (string?)l["event"] == "FPS").ToList();
        var report = (JObject)Assert.Single(fps)["parameters"]!;
        Assert.Equal(["avgFrameLength", "maxFrameLenght", "medFrameLenght", "percentile_80", "percentile_95"], report.Properties().Select(p => p.Name));
        // The window began with the game scene, so every frame in it was a 1/60 s step.
        Assert.All(report.Properties(), p => Assert.InRange((float)p.Value, 16.6f, 16.7f));
    }

    [Fact]
    public async Task A_served_configuration_of_an_ab_test_reports_its_test_and_variant()
    {
        served.Write("wallet_defaults.json",
            "{\"currencies\": {\"Unknown\": 250}, \"_meta\": {\"type\": \"every_time\", \"abTestName\": \"rich_start\", \"abVariant\": \"b\"}}");

        var sink = new MemoryLogSink();
        string address;
        await using (var server = served.Serve())
        {
            address = server.Address;
            var engine = ServedTexts.Launch(data, sink, address).Engine;
            var wallet = GameApplication.ApplicationContainer(engine).Resolve<Vostrel.Economy.Accounts.IWallet>();
            Assert.Equal(250, (double)wallet.GetAmountOf(Vostrel.Economy.Currencies.UnknownCurrency.Instance));
            engine.Dispose();
        }

        var reports = JournalLines().Where(l => (string?)l["event"] == "ab_test_config_applied").ToList();
        var report = Assert.Single(reports);
        Assert.Equal(JObject.Parse("{\"config_name\": \"wallet_defaults\", \"ab_test_name\": \"rich_start\", \"variant\": \"b\"}"), report["parameters"]);
        Assert.True(sink.Contains("Fetched " + served.Count + " remote configs from " + address));
    }

    /// <summary>
    /// From the home window: Play, skip the comic, wait until the tutorial level opens drawing for
    /// its first road, then draw one road from the player's atom straight to the finish.
    /// </summary>
    private static void PlayAndDrawToTheFinish(ScriptedPlayer player, DiContainer container, UiBuilder windows, int strokeSteps)
    {
        Assert.True(player.StepUntil(() => windows.CurrentWindows.OfType<HomeWindow>().Any()), "the home window never opened");
        player.Step(20);
        player.Click(windows.CurrentWindows.OfType<HomeWindow>().Single().playButton!);
        player.SkipComic();
        var tutorial = container.Resolve<TutorialController>();
        // The comparison accepts FirstRoad or any later step, so a tutorial that has already moved
        // on does not stall the wait.
        Assert.True(player.StepUntil(() => tutorial.Step >= TutorialStep.FirstRoad, 60), $"the tutorial is at {tutorial.Step}");
        var view = container.Resolve<ILevelViewProvider>().LevelView!;
        // Both ends of the stroke are set to the road drawer's height, so the line stays in the
        // plane in which roads are drawn even if the atoms sit higher or lower.
        var height = view.roadDrawer.Transform.Position.Y;
        player.Stroke(view.PlayerSpot!.Transform.Position with { Y = height }, view.FinishAtomSpot!.Transform.Position with { Y = height }, strokeSteps);
    }
}
