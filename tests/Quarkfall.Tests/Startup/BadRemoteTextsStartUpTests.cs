/*
 * Starts the whole program over a temporary data folder, with configuration texts handed out by a
 * local server, and checks what the log, the cache file and the running game make of bad ones. One
 * test takes a text that names something missing through three starts: served, offline, and served
 * again once corrected. The other serves numbers outside their ranges and reads the settings back
 * from the container. Both go through Start, so the starts within a test share one data folder,
 * and what one leaves in the cache is there for the next.
 */
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.State;
using Platform;
using Platform.Logging;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// Level texts from the program's own config server that read well but refer to what does not
/// exist: each is refused in one line, never cached, and every start (offline too) plays a level; a
/// corrected text without "_meta" then applies.
/// </summary>
public sealed class BadRemoteTextsStartUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's cache or
    /// saved progress.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-bad-texts-data").FullName;
    private readonly ServedTexts served = new();

    public void Dispose()
    {
        TestFolder.Delete(data);
        served.Dispose();
    }

    /// <summary>
    /// The key is given apart from the file name because they can differ: level_05.json is refused
    /// under the key "level_".
    /// </summary>
    [Theory]
    // The served file, its text, the key refused and what its line names.
    [InlineData("levels_order.json", "{\"TutorialLevelsOrder\": [\"tutorial_1\"], \"MainLevelsOrder\": [\"level_01\", \"level_999\"]}", "levels_order", "\"level_999\" has no level config")]
    [InlineData("levels_order.json", "{\"TutorialLevelsOrder\": [], \"MainLevelsOrder\": []}", "levels_order", "main levels order is empty")]
    [InlineData("level_05.json", "[{\"LevelId\": \"level_05\", \"AreaId\": \"Area_999\", \"IsTutorial\": false}]", "level_", "\"Area_999\", which the game does not have")]
    public async Task A_level_text_naming_what_does_not_exist_is_refused_in_one_line_and_every_start_plays(string file, string text, string key, string named)
    {
        served.Write(file, text);

        // Declared outside the server's block because the offline start uses the same address
        // after the server is disposed.
        string address;
        var sink = new MemoryLogSink();
        await using (var server = served.Serve())
        {
            address = server.Address;
            var first = Start(sink, address);
            AssertPlaysLevelOne(first);
            first.Dispose();
        }
        var refusal = Assert.Single(sink.Entries, e => e.Message.Contains("is refused", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, refusal.Level);
        Assert.StartsWith("The config text of key " + key + " is refused: ", refusal.Message);
        Assert.Contains(named, refusal.Message);
        Assert.Null(refusal.Exception);
        Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
        // The same text is looked for twice: absent after the refusal, present after the
        // correction. The second check shows that the first was searching for the form the cache
        // really uses, such as "levels_order": {.
        var cachedEntry = "\"" + key + "\": {";
        Assert.DoesNotContain(cachedEntry, CacheText());

        // Offline: the cache holds nothing of the refused text, and the game still plays.
        var offline = new MemoryLogSink();
        var second = Start(offline, address);
        AssertPlaysLevelOne(second);
        second.Dispose();
        // Looser than the check on the first start: a log entry about the server not answering
        // would pass here, an unhandled error would not.
        Assert.DoesNotContain(offline.Entries, e => e.Message.StartsWith("Unhandled error", StringComparison.Ordinal));

        // The designer's corrected text, without "_meta", applies at the next start with the server and is cached.
        served.Restore(file);
        var corrected = new MemoryLogSink();
        await using (var fixedServer = served.Serve())
        {
            var third = Start(corrected, fixedServer.Address);
            AssertPlaysLevelOne(third);
            third.Dispose();
        }
        Assert.DoesNotContain(corrected.Entries, e => e.Message.Contains("is refused", StringComparison.Ordinal));
        Assert.Contains(cachedEntry, CacheText());
    }

    /// <summary>
    /// The cache file is decoded as UTF-16 so that keys can be searched as plain text. Reading
    /// throws if no start has written the file.
    /// </summary>
    private string CacheText() => System.Text.Encoding.Unicode.GetString(File.ReadAllBytes(Path.Combine(data, "cache.dat")));

    [Fact]
    public async Task Served_delays_and_cooldowns_out_of_their_range_are_clamped_with_one_warning_each()
    {
        served.Write("levels_settings.json", "{\"LevelLoadingDelay\": 0.5, \"LevelFailDelay\": -5, \"LevelCompleteDelay\": 1e9}");
        served.Write("interstitial.json", "{\"LevelToShowAd\": -3, \"GlobalTimeCapping\": -60, \"SpecificCappings\": [{\"PlacementsGroup\": [\"LevelCompleted\"], \"TimeCapping\": 1e12}]}");
        var sink = new MemoryLogSink();
        await using var server = served.Serve();

        var engine = Start(sink, server.Address);
        var container = GameApplication.ApplicationContainer(engine);
        var settings = container.Resolve<LevelBasedConfigs>().LevelSettings;
        var pacing = container.Resolve<Vostrel.Ads.Capping.InterstitialConfig>().General;
        engine.Dispose();

        Assert.Equal((0.5f, 0f, 30f), (settings.LevelLoadingDelay, settings.LevelFailDelay, settings.LevelCompleteDelay));
        Assert.Equal((0, 0f, 86_400f), (pacing.LevelToShowAd, pacing.GlobalTimeCapping, pacing.SpecificCappings.Single().TimeCapping));
        var clamped = sink.Messages(LogLevel.Warning).Where(m => m.Contains("is outside its range", StringComparison.Ordinal)).ToList();
        // Two from levels_settings (-5 becomes 0, 1e9 becomes 30) and three from interstitial (-3
        // and -60 become 0, 1e12 becomes 86400). The delay of 0.5 is in range and adds none.
        Assert.Equal(5, clamped.Count);
        Assert.Contains("Config levels_settings: LevelFailDelay = -5 is outside its range 0 to 30; using 0", clamped);
        Assert.Contains("Config interstitial: TimeCapping = 1E+12 is outside its range 0 to 86400; using 86400", clamped);
        Assert.DoesNotContain(sink.Entries, GameLaunch.IsUnexpectedError);
    }

    private static void AssertPlaysLevelOne(Engine engine)
    {
        var container = GameApplication.ApplicationContainer(engine);
        // The level is not ready when Start returns, so the engine is stepped until its state is
        // Prepared.
        Assert.True(engine.StepUntil(() => container.Resolve<ILevelStateProvider>().CurrentState == LevelState.Prepared, 300), "no level was prepared");
        Assert.Equal("tutorial_1", container.Resolve<ILevelProvider>().CurrentLevel.Config.LevelId);
    }

    private Engine Start(MemoryLogSink sink, string address) => ServedTexts.Launch(data, sink, address).Engine;
}
