using Platform.Logging;
using Vostrel.Config.Analytics;
using Vostrel.Config.Cache;
using Vostrel.Config.Commands;
using Vostrel.Config.Fetching;
using Vostrel.Config.Filling;

namespace Vostrel.Config.Hosting;

/// <summary>
/// The configuration module's services, built and linked once per application: the fetchers over the
/// chosen sources, the cache, the filler and the settings objects. The module binds each of them as a
/// single instance; tests use the graph directly.
/// </summary>
public sealed class ConfigServices
{
    public ConfigServices(ConfigServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Log = options.Log;
        var assemblies = options.Assemblies ?? AppDomain.CurrentDomain.GetAssemblies();
        var context = new ConfigSourceContext(options.Log, options.Content, options.Environment, options.Time, options.DataPath);
        var providers = options.Providers ?? ConfigSourceSelection.CreateAll(context, assemblies);
        (MainProvider, BackupProvider) = ConfigSourceSelection.Select(providers, Log);
        RemoteFetcher = new ConfigFetcher(Log) { ServiceWrapper = MainProvider.CreateWrapper() };
        LocalFetcher = new ConfigFetcher(Log) { ServiceWrapper = BackupProvider.CreateWrapper() };

        CacheIoWorker = new CacheIoWorker(options.DataPath, Log);
        MetaExtractor = new MetaExtractor();
        VersionProvider = new VersionProvider(options.Preferences, options.ApplicationVersion);
        ConfigCache = new ConfigCache(MetaExtractor, VersionProvider, Log) { Provider = RemoteFetcher };
        CacheSaver = new CacheSaver(ConfigCache, CacheIoWorker, Log, options.Time);
        CacheSettings = LoadCacheSettings(options, Log);
        AnalyticsWrapper = new AnalyticsWrapper(Log);
        AnalyticsRouter = new ConfigAnalyticsRouter(MetaExtractor, ConfigCache, AnalyticsWrapper, Log);

        IConfigProvider primary = MainProvider.Name == BackupProvider.Name || CacheSettings?.isCacheEnabled != true
            ? RemoteFetcher
            : ConfigCache;
        Applier = new BackedUpConfigApplier(primary, LocalFetcher, AnalyticsRouter, Log);
        Parser = new Parser();
        FillerFactory = new ConfigPropertyFillerFactory(Applier, Parser);
        PostProcessorsFactory = new PostProcessorsFactory();
        TypeFiller = new ConfigTypeFiller(FillerFactory, PostProcessorsFactory, Log);
        ConfigurableProvider = new ConfigurableProvider();
        FetchTimeLimit = new ConfigFetchTimeLimit(options.FetchTimeLimit, options.Time);
        // The remote fetch starts as soon as its source exists, and its time limit with it: the rest of
        // the start-up (the built-in texts, the cache, the saves, the modules) runs while it is under way.
        if (MainProvider.Name != BackupProvider.Name && RemoteFetcher.ServiceWrapper!.BeginFetch())
            FetchTimeLimit.MarkFetchStarted();
        SettingsTypes = AutoConfigurableTypes.Find(assemblies);
    }

    public ILog Log { get; }

    public IConfigServiceProvider MainProvider { get; }

    public IConfigServiceProvider BackupProvider { get; }

    public ConfigFetcher RemoteFetcher { get; }

    public ConfigFetcher LocalFetcher { get; }

    public CacheIoWorker CacheIoWorker { get; }

    public MetaExtractor MetaExtractor { get; }

    public VersionProvider VersionProvider { get; }

    public ConfigCache ConfigCache { get; }

    public CacheSaver CacheSaver { get; }

    /// <summary>The authored cache switch; null when the resource is missing or unreadable.</summary>
    public CacheSettings? CacheSettings { get; }

    /// <summary>Sends the configuration analytics to the Firebase Analytics kit its <see cref="Analytics.AnalyticsWrapper.KitSource"/> finds.</summary>
    public AnalyticsWrapper AnalyticsWrapper { get; }

    public IConfigAnalyticsRouter AnalyticsRouter { get; }

    public BackedUpConfigApplier Applier { get; }

    public Parser Parser { get; }

    public ConfigPropertyFillerFactory FillerFactory { get; }

    public PostProcessorsFactory PostProcessorsFactory { get; }

    public ConfigTypeFiller TypeFiller { get; }

    public ConfigurableProvider ConfigurableProvider { get; }

    public ConfigFetchTimeLimit FetchTimeLimit { get; }

    /// <summary>The settings classes found; the module creates and registers one object of each.</summary>
    public IReadOnlyList<Type> SettingsTypes { get; }

    /// <summary>The start-up hooks: reads and stores "_version", builds the cache's rule chain.</summary>
    public void Initialize()
    {
        VersionProvider.Initialize();
        ConfigCache.Initialize();
    }

    /// <summary>
    /// Each call returns a new command over the same two fetchers, and a fetcher throws on a second
    /// StartFetching, so a new command does not bring a fresh fetch.
    /// </summary>
    public InitConfigsFetchingCommand CreateInitCommand() => new(LocalFetcher, RemoteFetcher, CacheSaver);

    public ApplyFetchedConfigsCommand CreateApplyCommand() =>
        new(RemoteFetcher, TypeFiller, ConfigurableProvider, CacheSaver, ConfigCache, FetchTimeLimit, Log);

    /// <summary>
    /// A missing resource gives null without a log line; a failure in the check or the load is
    /// logged and also gives null. Neither stops the construction; the constructor then takes the
    /// remote fetcher as primary.
    /// </summary>
    private static CacheSettings? LoadCacheSettings(ConfigServicesOptions options, ILog log)
    {
        try
        {
            return options.Content.Exists(CacheSettings.SettingsPath)
                ? options.Content.Load<CacheSettings>(CacheSettings.SettingsPath)
                : null;
        }
        catch (Exception e)
        {
            log.Error(CacheSettings.SettingsPath + " could not be read; the config cache is not the primary source.");
            log.Exception(e);
            return null;
        }
    }
}
