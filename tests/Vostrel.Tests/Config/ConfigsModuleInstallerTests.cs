/*
 * Installs the config module into a real container and takes it through a start, to check that the
 * bindings work together. The order matters: content is registered, bindings are installed, the
 * container starts, and then the fetching command runs before the applying one. Afterwards the
 * filled settings, the resolved services, the stored version and the log are inspected.
 */
using Platform;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Config;
using Vostrel.Config.Commands;
using Vostrel.Config.Fetching;
using Vostrel.Config.Hosting;
using Vostrel.Tests.Config.Support;

namespace Vostrel.Tests.Config;

public sealed class ConfigsModuleInstallerTests
{
    [Fact]
    public async Task The_container_serves_the_fetchers_by_origin_and_runs_both_start_commands()
    {
        var sink = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Log = new Log(sink), Version = "2.1.0" });
        // The built-in texts are found under the "Configs/" prefix, and they have to be there
        // before the commands look for them.
        foreach (var (key, text) in ConfigHarness.BuiltIn)
            engine.Content.Register("Configs/" + key, text);
        using var container = new DiContainer(engine);
        // The test assembly is listed beside the module's own so that GameSettingsFixture, which
        // lives in the tests, can be found.
        var installer = new ConfigsModuleInstaller
        {
            Container = container,
            Options = new ConfigServicesOptions
            {
                Log = engine.Log,
                Content = engine.Content,
                Preferences = engine.Preferences,
                DataPath = null,
                ApplicationVersion = engine.Version,
                Assemblies = [typeof(ConfigsModuleInstaller).Assembly, typeof(ConfigsModuleInstallerTests).Assembly],
                Environment = _ => null,
                FetchTimeLimit = TimeSpan.FromSeconds(2),
            },
        };

        installer.InstallBindings();
        container.Start();
        await container.Instantiate<InitConfigsFetchingCommand>().Execute();
        await container.Instantiate<ApplyFetchedConfigsCommand>().Execute();

        var settings = container.Resolve<GameSettingsFixture>();
        // These values are the built-in ones, so filling worked without any remote config.
        Assert.Equal([1, 2, 3], settings.Order.order);
        Assert.Equal([1, 2], settings.Levels.Select(l => l.id));
        Assert.NotSame(container.ResolveId<IConfigFetcher>(FetcherOrigin.Remote), container.ResolveId<IConfigFetcher>(FetcherOrigin.Local));
        // Asking for a plain provider must give the very instance bound as the local fetcher, not
        // a second one with its own state.
        Assert.Same(container.ResolveId<IConfigFetcher>(FetcherOrigin.Local), container.Resolve<IConfigProvider>());
        Assert.Equal("2.1.0", engine.Preferences.GetString("_version"));
        Assert.True(sink.Contains("RC: Using Firebase Remote Configs as main configs provider, Resources Configs as backup."));
        Assert.Equal([ConfigsModuleInstaller.MissingCacheSettingsError], installer.Verify().Errors);
        Assert.Equal((Vostrel.Core.Modules.Priority.High, "Vostrel.Configs"), (installer.Priority, installer.Name));
    }
}
