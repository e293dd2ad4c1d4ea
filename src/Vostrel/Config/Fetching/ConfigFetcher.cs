using Platform.Logging;

namespace Vostrel.Config.Fetching;

/// <summary>
/// Holds one source's config texts for this run. <see cref="StartFetching"/> runs once; the fetch's
/// completion and the time limit of <see cref="WaitFor"/> are handled on pool threads, and the
/// texts are readable once <see cref="WaitFor"/> (or <see cref="Wait"/>) has finished. A fetch that
/// ends after the time limit is ignored for the rest of the run: the defaults keep serving.
/// Keys are stored and looked up lower-cased (invariant culture).
/// </summary>
public sealed partial class ConfigFetcher : IConfigFetcher, IConfigOrigin
{
    private const string StartedTwiceMessage =
        "One instance of ConfigFetcher should only be started once! Beware that a lot of other parts of code " +
        "could be already using the values provided by the first run. Hence getting other values will lead to " +
        "inconsistencies in config values.";

    private readonly ILog log;
    private readonly object gate = new();
    private readonly Dictionary<string, string> configs = new(StringComparer.Ordinal);
    private readonly List<string> insertionOrder = [];
    private readonly HashSet<string> fetchedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private IConfigServiceWrapper? serviceWrapper;
    private Task? fetchingTask;
    private bool wasStarted;
    private bool isLoaded;
    private bool wasFetchingTimedOut;
    private bool wasProvidedWithDefaultValues;

    // True while the completion handler stores fetched values; a time limit that ends meanwhile
    // waits for it instead of declaring a timeout, so readers never see a half-stored map.
    private bool isApplying;

    public ConfigFetcher(ILog log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>True once the fetch was handled in time, or once defaults were given and the fetch ended.</summary>
    public bool IsLoaded
    {
        get
        {
            lock (gate)
                return isLoaded;
        }
        private set
        {
            lock (gate)
                isLoaded = value;
            log.Info(string.Format("Setting Fetcher IsLoaded to {0}", value));
        }
    }

    /// <summary>True when the time limit ended before the fetch was handled.</summary>
    public bool WasFetchingTimedOut
    {
        get
        {
            lock (gate)
                return wasFetchingTimedOut;
        }
    }

    /// <summary>The source; set once, before <see cref="StartFetching"/>.</summary>
    public IConfigServiceWrapper? ServiceWrapper
    {
        get => serviceWrapper;
        set
        {
            lock (gate)
            {
                if (wasStarted)
                    throw new InvalidOperationException("The ServiceWrapper of a started ConfigFetcher cannot change.");
                serviceWrapper = value;
            }
        }
    }

    /// <summary>
    /// Starts the fetch and returns without waiting for it. A second call throws: values of the first
    /// run may already be in use.
    /// </summary>
    public void StartFetching()
    {
        lock (gate)
        {
            if (wasStarted)
                throw new InvalidOperationException(StartedTwiceMessage);
            var wrapper = serviceWrapper
                ?? throw new InvalidOperationException("ConfigFetcher has no ServiceWrapper to fetch from.");
            Task fetch;
            try
            {
                fetch = wrapper.FetchAsync() ?? Task.CompletedTask;
            }
            catch (Exception e)
            {
                fetch = Task.FromException(e);
            }
            fetchingTask = fetch.ContinueWith(
                OnFetchCompleted, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            wasStarted = true;
        }
    }

    /// <summary>Stores texts that serve when the fetch fails or is late; only before <see cref="StartFetching"/>.</summary>
    public void SetDefault(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        lock (gate)
        {
            if (wasStarted)
                throw new InvalidOperationException(StartedTwiceMessage);
            wasProvidedWithDefaultValues = true;
            foreach (var pair in pairs)
            {
                if (pair.Key is not null && pair.Value is not null)
                {
                    Store(pair.Key, pair.Value);
                    defaults[pair.Key.ToLowerInvariant()] = pair.Value;
                }
            }
        }
    }

    /// <summary>
    /// Completes when the fetch has been handled or when <paramref name="delayTask"/> has completed and
    /// the timeout was recorded, whichever comes first. Continues on the caller's context.
    /// </summary>
    public async Task WaitFor(Task delayTask)
    {
        ArgumentNullException.ThrowIfNull(delayTask);
        var fetching = StartedFetchingTask();
        lock (gate)
        {
            if (isLoaded && !isApplying)
            {
                log.Info("Configs are already loaded, not waiting.");
                return;
            }
        }
        var timeout = delayTask.ContinueWith(
            _ => OnDelayElapsed(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        var first = await Task.WhenAny(fetching, timeout);
        if (first == timeout && !timeout.Result)
            await fetching;
    }

    /// <summary>Blocks the calling thread until the fetch has been handled.</summary>
    public void Wait() => StartedFetchingTask().GetAwaiter().GetResult();

    /// <summary>The task that completes when the fetch has been handled; it never faults.</summary>
    public Task WaitFetching() => StartedFetchingTask();

    /// <summary>Not available for fetchers; always throws.</summary>
    public IConfigProvider GetProvider() =>
        throw new NotSupportedException("ConfigFetcher does not expose an inner provider.");

    private Task StartedFetchingTask()
    {
        lock (gate)
        {
            if (!wasStarted || fetchingTask is null)
                throw new InvalidOperationException("You should call StartFetching first");
            return fetchingTask;
        }
    }

    private void Store(string key, string value)
    {
        var lowered = key.ToLowerInvariant();
        if (!configs.ContainsKey(lowered))
            insertionOrder.Add(lowered);
        configs[lowered] = value;
    }
}
