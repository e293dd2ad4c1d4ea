using Game.Quarkfall.Level.Configs;
using Platform.Content;
using Platform.Logging;
using Platform.Storage;
using Vostrel.Config.Cache;
using Vostrel.Config.Hosting;

namespace Game.Quarkfall.Tests.Level.Configs;

/// <summary>
/// Runs the configuration start-up over the shipped content folder with no remote source, so the
/// level data come from the built-in texts under "Configs/" exactly as in a first offline launch.
/// </summary>
public sealed class BuiltInLevelConfigsTests : IDisposable
{
    private readonly string dataPath = Directory.CreateTempSubdirectory("quarkfall-levels-").FullName;
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(dataPath, recursive: true);

    private async Task<LevelBasedConfigs> FillFromContent()
    {
        var content = new ContentStore(Path.Combine(AppContext.BaseDirectory, "content"));
        // Only the built-in texts matter here, not what the cache held.
        content.Register(CacheSettings.SettingsPath, new CacheSettings { isCacheEnabled = false });
        var services = new ConfigServices(new ConfigServicesOptions
        {
            Log = new Log(sink),
            Content = content,
            Preferences = new PreferenceStore(dataPath),
            DataPath = dataPath,
            ApplicationVersion = "1.0.0",
            Assemblies = [typeof(ConfigServices).Assembly, typeof(LevelBasedConfigs).Assembly],
            Environment = _ => null,
            // No address: the fetch fails at once; the limit only bounds a starved thread pool.
            FetchTimeLimit = TimeSpan.FromSeconds(30),
        });
        Assert.Contains(typeof(LevelBasedConfigs), services.SettingsTypes);
        var configs = new LevelBasedConfigs();
        services.ConfigurableProvider.AddObjectToConfigure(configs);
        services.Initialize();
        await services.CreateInitCommand().Execute();
        var apply = services.CreateApplyCommand();
        await apply.Execute();
        // The cache file is still written after the launch: let that end before the folder goes.
        await apply.CacheUpdate.WaitAsync(TimeSpan.FromSeconds(30));
        return configs;
    }

    [Fact]
    public async Task The_shipped_texts_fill_every_level_property()
    {
        var configs = await FillFromContent();

        // The remote source fails at once (no address); the built-in texts must then fill every property.
        Assert.DoesNotContain(sink.Entries, e =>
            e.Message.Contains("secondary (!!!)", StringComparison.Ordinal) ||
            e.Message.Contains("will be unassigned", StringComparison.Ordinal));
        var order = configs.LevelsOrder;
        Assert.Equal(["tutorial_1", "tutorial_2", "tutorial_3"], order.TutorialLevelsOrder);
        Assert.Equal(Enumerable.Range(1, 100).Select(i => $"level_{i:00}"), order.MainLevelsOrder);
        Assert.Equal((true, 21, false), (order.CyclingEnabled, order.CyclingStartNumber, order.RandomEnabled));
        var timings = configs.LevelSettings;
        Assert.Equal((0.5f, 1f, 1.2f, 1.2f), (timings.LevelLoadingDelay, timings.LevelEndDelay, timings.LevelFailDelay, timings.LevelCompleteDelay));

        var areaOf = configs.LevelConfigs.ToDictionary(c => c.LevelId, c => (c.AreaId, c.IsTutorial));
        Assert.Equal(103, configs.LevelConfigs.Length);
        Assert.Equal(("Area_1", true), areaOf["tutorial_1"]);
        Assert.Equal(("Area_2", true), areaOf["tutorial_2"]);
        Assert.Equal(("Area_13", true), areaOf["tutorial_3"]);
        Assert.Equal(100, Enumerable.Range(1, 100).Select(i => areaOf[$"level_{i:00}"]).Where(a => !a.IsTutorial).Select(a => a.AreaId).Distinct().Count());
    }

    [Fact]
    public async Task The_shipped_order_plays_every_level_once_then_cycles_from_the_twenty_first_main_level()
    {
        var order = (await FillFromContent()).LevelsOrder;
        order.Random = new Support.ScriptedRandom();

        var ids = Enumerable.Range(1, 185).Select(n => order.GetLevelOrder(n).LevelId).ToList();

        Assert.Equal(103, ids.Take(103).Distinct().Count());
        Assert.Equal(["level_21", "level_22"], ids[103..105]);
        Assert.Equal("level_100", ids[182]);
        Assert.Equal(["level_21", "level_22"], ids[183..185]);
    }
}
