using Platform;
using Platform.Injection;
using Platform.Logging;
using Vostrel.Analytics.Firebase;
using Vostrel.Config.Analytics;
using Vostrel.Config.Cache;
using Vostrel.Config.Fetching;
using Vostrel.Config.Filling;
using Vostrel.Config.Hosting;
using Vostrel.Core.Modules;

namespace Vostrel.Config;

/// <summary>
/// The remote configuration module ("Vostrel.Configs", installed early): chooses the config sources,
/// binds the fetchers, the cache, the filler and one object of every settings class marked
/// <see cref="Declaration.AutoConfigurableAttribute"/>. The settings objects hold their class defaults
/// until the start sequence applies the configs.
/// </summary>
[AutoInstalledModule]
public sealed class ConfigsModuleInstaller : ModuleInstaller, IModuleInitializer
{
    public const string ModuleName = "Vostrel.Configs";

    public const string MissingCacheSettingsError =
        "Please, add CacheSettings asset to Resources/Settings via Create menu (Vostrel/Configs/Cache/Settings)";

    public override string Name => ModuleName;

    public override Priority Priority => Priority.High;

    public override IModuleInitializer ModuleInitializer => this;

    /// <summary>
    /// Options used in place of the engine's own members; tests set a short fetch time limit here.
    /// When absent, options the host bound in the container before installation serve (so a test of
    /// the real start-up can hand over the remote address without touching the process environment),
    /// and otherwise the engine's.
    /// </summary>
    public ConfigServicesOptions? Options { get; set; }

    public override void InstallBindings()
    {
        var options = Options
            ?? Container.TryResolve<ConfigServicesOptions>()
            ?? OptionsFromEngine(Container.Engine, Container.TryResolve<ModuleAssemblies>());
        var services = new ConfigServices(options);
        var container = Container;
        services.AnalyticsWrapper.KitSource ??= () => container.TryResolve<IFirebaseAnalyticsKit>();
        Bind(Container, services);
        if (Container.Engine is { } engine)
        {
            // A cache write still running when the program ends would be cut off half-way.
            engine.ApplicationQuitting += () =>
            {
                if (!services.CacheIoWorker.Stop(QuitFlushTimeout))
                    services.Log.Error("The config cache was still being written after " + QuitFlushTimeout.TotalSeconds + " s of quitting");
            };
        }
    }

    /// <summary>How long quitting waits for a config cache write under way.</summary>
    public static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The module's start-up hook: nothing to do, the start sequence starts the fetch.</summary>
    public void Prepare()
    {
    }

    /// <summary>Reports a missing cache switch resource ("Settings/CacheSettings").</summary>
    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        var content = Options?.Content ?? Container?.Engine?.Content;
        yield return content is null || content.Exists(CacheSettings.SettingsPath)
            ? ModuleVerificationResult.NoErrors
            : ModuleVerificationResult.HasError(MissingCacheSettingsError);
    }

    /// <summary>Binds every service of <paramref name="services"/> as a single instance.</summary>
    public static void Bind(DiContainer container, ConfigServices services)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(services);
        if (!container.HasBinding<ILog>())
            container.Bind<ILog>().FromInstance(services.Log);
        container.BindInstance(services);
        container.BindInstance(services.CacheIoWorker);
        container.Bind<IMetaExtractor>().FromInstance(services.MetaExtractor);
        container.Bind(typeof(IVersionProvider), typeof(VersionProvider), typeof(IInitializable)).FromInstance(services.VersionProvider);
        container.Bind(typeof(ICacheSaver), typeof(CacheSaver)).FromInstance(services.CacheSaver);
        container.Bind(typeof(IConfigCache), typeof(ConfigCache), typeof(IInitializable)).FromInstance(services.ConfigCache);
        container.Bind<IAnalyticsWrapper>().FromInstance(services.AnalyticsWrapper);
        container.Bind<IConfigAnalyticsRouter>().FromInstance(services.AnalyticsRouter);
        container.Bind<IConfigProvider>().FromInstance(services.LocalFetcher);
        container.Bind<IConfigFetcher>().WithId(FetcherOrigin.Remote).FromInstance(services.RemoteFetcher);
        container.Bind<IConfigFetcher>().WithId(FetcherOrigin.Local).FromInstance(services.LocalFetcher);
        container.BindInstance(services.Applier);
        container.BindInstance(services.Parser);
        container.Bind<IConfigParser>().FromInstance(services.Parser);
        container.BindInstance(services.FillerFactory);
        container.BindInstance(services.PostProcessorsFactory);
        container.BindInstance(services.TypeFiller);
        container.Bind(typeof(IConfigurableProvider), typeof(ConfigurableProvider)).FromInstance(services.ConfigurableProvider);
        container.BindInstance(services.FetchTimeLimit);
        foreach (var type in services.SettingsTypes)
        {
            var settings = Activator.CreateInstance(type)
                ?? throw new InvalidOperationException("Settings class " + type.Name + " could not be created.");
            container.Bind([type, .. type.GetInterfaces()]).FromInstance(settings);
            container.QueueForInject(settings);
            services.ConfigurableProvider.AddObjectToConfigure(settings);
        }
    }

    private static ConfigServicesOptions OptionsFromEngine(Engine? engine, ModuleAssemblies? assemblies)
    {
        if (engine is null)
            throw new InvalidOperationException(ModuleName + " needs a container made for an engine.");
        return new ConfigServicesOptions
        {
            Log = engine.Log,
            Content = engine.Content,
            Preferences = engine.Preferences,
            DataPath = engine.DataPath,
            ApplicationVersion = engine.Version,
            Assemblies = assemblies?.Assemblies,
        };
    }
}
