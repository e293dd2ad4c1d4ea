/*
 * Fills the settings objects once the remote fetch has ended or its delay has run out, then brings
 * the config cache up to date in the background. Execute notes whether the fetcher was loaded
 * before filling, and UpdateCache uses that to choose between saving at once and first waiting for
 * the late fetch. The running update is published through CacheUpdate, so whoever needs its result
 * awaits that task.
 */
using Platform.Injection;
using Platform.Logging;
using Vostrel.Config.Cache;
using Vostrel.Config.Fetching;
using Vostrel.Config.Filling;
using Vostrel.Config.Hosting;

using Vostrel.Core.Commands;

namespace Vostrel.Config.Commands;

/// <summary>
/// Start sequence, fifth command: waits for the remote fetch at most the time limit, fills every
/// settings object, then starts updating the config cache and completes without waiting for that.
/// Never fails: a failure while filling is logged and the remaining objects keep their defaults.
/// </summary>
public sealed class ApplyFetchedConfigsCommand : Command
{
    private readonly ILog log;
    private readonly ConfigFetchTimeLimit timeLimit;

    public ApplyFetchedConfigsCommand(
        [Inject(Id = FetcherOrigin.Remote)] IConfigFetcher remoteFetcher,
        ConfigTypeFiller configTypeFiller,
        IConfigurableProvider configurableProvider,
        ICacheSaver cacheSaver,
        IConfigCache configCache,
        ConfigFetchTimeLimit timeLimit,
        ILog log)
    {
        RemoteFetcher = remoteFetcher;
        ConfigTypeFiller = configTypeFiller;
        ConfigurableProvider = configurableProvider;
        CacheSaver = cacheSaver;
        ConfigCache = configCache;
        this.timeLimit = timeLimit;
        this.log = log;
    }

    public IConfigFetcher RemoteFetcher { get; }

    public ConfigTypeFiller ConfigTypeFiller { get; }

    public IConfigurableProvider ConfigurableProvider { get; }

    public ICacheSaver CacheSaver { get; }

    public IConfigCache ConfigCache { get; }

    /// <summary>The cache update started by <see cref="Execute"/>; completes with the save's result.</summary>
    public Task<bool> CacheUpdate { get; private set; } = Task.FromResult(false);

    public override async Task Execute()
    {
        // Stays false when the wait itself throws, which sends UpdateCache down the late-fetch
        // path.
        var areConfigsLoaded = false;
        try
        {
            await RemoteFetcher.WaitFor(timeLimit.StartDelay());
            // Read once before filling, so a fetch that ends while objects are being filled
            // doesn't change the path UpdateCache takes.
            areConfigsLoaded = RemoteFetcher.IsLoaded;
            foreach (var configurable in ConfigurableProvider.Configurables)
                ConfigTypeFiller.Fill(configurable);
        }
        catch (Exception e)
        {
            log.Error("Applying the configs failed; the remaining settings keep their defaults.");
            log.Exception(e);
        }
        // Not awaited, so start-up doesn't wait for the late fetch or the save; UpdateCache turns
        // its own failures into false.
        CacheUpdate = UpdateCache(areConfigsLoaded);
    }

    private async Task<bool> UpdateCache(bool areConfigsLoaded)
    {
        try
        {
            if (!areConfigsLoaded)
            {
                // No time limit is passed here, unlike in Execute, because nothing in the start
                // sequence waits for this task.
                await RemoteFetcher.WaitFetching().ConfigureAwait(false);
                foreach (var key in RemoteFetcher.ServiceWrapper?.GetKeys("") ?? [])
                {
                    // Caught per key, so a key found nowhere costs only itself; another kind of
                    // exception reaches the outer catch and skips the save.
                    try
                    {
                        ConfigCache.GetOrUpdateConfig(key, false);
                    }
                    catch (KeyNotFoundException e)
                    {
                        log.Warning("Config " + key + " was not cached: " + e.Message);
                    }
                }
            }
            return await CacheSaver.Save().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.Error("Updating the config cache failed.");
            log.Exception(e);
            return false;
        }
    }
}
