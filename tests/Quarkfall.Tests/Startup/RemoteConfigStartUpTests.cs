using Game.Quarkfall.Level.Configs;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Logging;
using Quarkfall.ConfigServing;
using Quarkfall.Startup;
using Vostrel.Config.Hosting;
using Vostrel.Config.Sources.Remote;
using Vostrel.Core.Modules;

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
    private readonly string served = Directory.CreateTempSubdirectory("quarkfall-remote-served").FullName;

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        Directory.Delete(served, recursive: true);
    }

    [Fact]
    public async Task A_served_levels_order_fills_the_level_configs_and_the_next_start_without_the_server_keeps_it()
    {
        var builtIn = Path.Combine(GameApplication.DefaultContentRoot, "Configs");
        foreach (var file in Directory.GetFiles(builtIn))
            File.Copy(file, Path.Combine(served, Path.GetFileName(file)));
        var order = JObject.Parse(File.ReadAllText(Path.Combine(served, "levels_order.json")));
        order["MainLevelsOrder"] = new JArray(ServedMainLevels);
        order["CyclingStartNumber"] = 2;
        File.WriteAllText(Path.Combine(served, "levels_order.json"), order.ToString());

        string address;
        var firstSink = new MemoryLogSink();
        using (var server = new ConfigServer(served, 0, new Log()))
        {
            address = "http://127.0.0.1:" + server.Start() + "/";
            using var stop = new CancellationTokenSource();
            var serving = server.Serve(stop.Token);

            var first = Start(firstSink, address);
            AssertServedOrder(first);
            Assert.True(firstSink.Contains("Fetched " + Directory.GetFiles(builtIn).Length + " remote configs from " + address));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(data, "cache.dat")), TimeSpan.FromSeconds(10)));
            first.Dispose();

            stop.Cancel();
            await serving;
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
        var environment = new Dictionary<string, string?> { [RemoteConfigSettings.AddressVariable] = address };
        var game = GameLaunch.Launch(data, sink, container => container.BindInstance(new ConfigServicesOptions
        {
            Log = container.Engine!.Log,
            Content = container.Engine.Content,
            Preferences = container.Engine.Preferences,
            DataPath = container.Engine.DataPath,
            ApplicationVersion = container.Engine.Version,
            Assemblies = container.Resolve<ModuleAssemblies>().Assemblies,
            Environment = name => environment.GetValueOrDefault(name),
        }));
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
