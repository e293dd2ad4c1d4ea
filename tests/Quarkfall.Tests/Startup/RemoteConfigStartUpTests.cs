using Game.Quarkfall.Level.Configs;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Logging;
using Quarkfall.Startup;

namespace Quarkfall.Tests.Startup;

/// <summary>
/// The real start-up against the program's own config server: a designer's edited "levels_order"
/// reaches the level settings, and the next start without the server applies the cached text.
/// The address is handed over through the container, never through the process environment.
/// </summary>
public sealed class RemoteConfigStartUpTests : IDisposable
{
    private static readonly string[] ServedMainLevels = ["level_10", "level_09", "level_08"];

    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-remote-data").FullName;
    private readonly ServedTexts served = new();

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        served.Dispose();
    }

    [Fact]
    public async Task A_served_levels_order_fills_the_level_configs_and_the_next_start_without_the_server_keeps_it()
    {
        var order = JObject.Parse(File.ReadAllText(served.PathOf("levels_order.json")));
        order["MainLevelsOrder"] = new JArray(ServedMainLevels);
        order["CyclingStartNumber"] = 2;
        served.Write("levels_order.json", order.ToString());

        string address;
        var firstSink = new MemoryLogSink();
        await using (var server = served.Serve())
        {
            address = server.Address;
            var first = Start(firstSink, address);
            AssertServedOrder(first);
            Assert.True(firstSink.Contains("Fetched " + served.Count + " remote configs from " + address));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(data, "cache.dat")), TimeSpan.FromSeconds(10)));
            first.Dispose();
        }

        var secondSink = new MemoryLogSink();
        using var second = Start(secondSink, address);
        AssertServedOrder(second);
        // The server gone is an expected fault: one warning line, no stack trace, nothing at error level.
        var line = Assert.Single(secondSink.Entries, e => e.Message.StartsWith("Remote configs could not be fetched (error code Network): ", StringComparison.Ordinal));
        Assert.Equal((LogLevel.Warning, null), (line.Level, line.Exception));
        Assert.DoesNotContain(secondSink.Entries, GameLaunch.IsUnexpectedError);
    }

    private Engine Start(MemoryLogSink sink, string address)
    {
        var game = ServedTexts.Launch(data, sink, address);
        Assert.Equal(1, game.SceneLoadedCount);
        return game.Engine;
    }

    private static void AssertServedOrder(Engine engine)
    {
        var order = GameApplication.ApplicationContainer(engine).Resolve<LevelBasedConfigs>().LevelsOrder;
        Assert.Equal(ServedMainLevels, order.MainLevelsOrder);
        Assert.Equal(2, order.CyclingStartNumber);
        Assert.Equal(["tutorial_1", "tutorial_2", "tutorial_3"], order.TutorialLevelsOrder);
    }
}
