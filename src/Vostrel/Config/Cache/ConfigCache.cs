using Platform.Logging;
using Vostrel.Config.Cache.Rules;
using Vostrel.Config.Fetching;

namespace Vostrel.Config.Cache;

/// <summary>
/// Keeps the last applied text of each config key with its meta. Entries are added or replaced;
/// the only one removed is a built-in text an earlier build cached as if fetched (see
/// <see cref="Cached"/>). Thread-safe; the provider is read outside the lock.
/// </summary>
public sealed class ConfigCache : IConfigCache, IConfigProvider, Platform.Injection.IInitializable
{
    private readonly object gate = new();
    private readonly IMetaExtractor metaExtractor;
    private readonly IVersionProvider versionProvider;
    private readonly ILog log;
    private Dictionary<string, Config> configs = new(StringComparer.Ordinal);

    // The entries read from the file this run that Cached has not yet compared with the built-in texts.
    private HashSet<Config> notCompared = new(ReferenceEqualityComparer.Instance);
    private IConfigRule? rule;

    public ConfigCache(IMetaExtractor metaExtractor, IVersionProvider versionProvider, ILog log)
    {
        this.metaExtractor = metaExtractor ?? throw new ArgumentNullException(nameof(metaExtractor));
        this.versionProvider = versionProvider ?? throw new ArgumentNullException(nameof(versionProvider));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Where fresh texts come from: the remote fetcher. Set once by the module.</summary>
    public IConfigProvider? Provider { get; set; }

    /// <summary>Builds the rule chain; runs at container start.</summary>
    public void Initialize()
    {
        lock (gate)
            rule ??= BuildRules();
    }

    public string GetConfigOf(string key) => GetOrUpdateConfig(key, false);

    public string GetMultiConfigOf(string key) => GetOrUpdateConfig(key, true);

    public string GetOrUpdateConfig(string key, bool useMultiConfig)
    {
        ArgumentNullException.ThrowIfNull(key);
        var stored = GetConfig(key, useMultiConfig);
        var fresh = FetchConfig(key, useMultiConfig);
        if (Replaces(key, stored, fresh))
        {
            Put(key, fresh!);
            stored = fresh;
        }
        return (stored ?? fresh)?.value
            ?? throw new KeyNotFoundException("Config of " + key + " wasn't found in the config cache nor in its provider.");
    }

    /// <summary>
    /// Like <see cref="GetOrUpdateConfig"/>, but a text the cache does not hold yet is cached only once
    /// <paramref name="apply"/> has taken it (filled its settings). When <paramref name="apply"/>
    /// throws on such a text, the cache keeps the entry it had, which is applied in its place; without
    /// one (or when it fails too) the failure is passed on, so a text that cannot fill its class never
    /// outlives the launch that fetched it. A built-in text (one the provider did not fetch) serves
    /// when the cache has nothing, and is never cached: the first good fetched text then applies.
    /// </summary>
    public string ApplyConfigOf(string key, bool useMultiConfig, Action<string> apply)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(apply);
        var cached = Cached(key, useMultiConfig);
        var fresh = FetchConfig(key, useMultiConfig);
        var chosen = Replaces(key, cached, fresh) ? fresh : cached ?? fresh;
        if (chosen is null)
            throw new KeyNotFoundException("Config of " + key + " wasn't found in the config cache nor in its provider.");
        try
        {
            apply(chosen.value);
        }
        catch (Exception failure) when (chosen != cached)
        {
            if (cached is not null && TryApply(apply, cached.value))
            {
                log.Warning("The fetched config text of key " + key + " could not fill its settings (" + OneLine(failure) +
                    "); it is not cached, and the cached text serves.");
                return cached.value;
            }
            if (failure is not Declaration.ConfigTextRefusedException && fresh is { BuiltIn: false })
                log.Error("The fetched config text of key " + key + " could not fill its settings; it is not cached and the cache keeps " +
                    (cached is null ? "no entry for the key." : "its previous entry."));
            throw;
        }
        if (chosen != cached && !chosen.BuiltIn)
            Put(key, chosen);
        return chosen.value;
    }

    public Config? GetConfig(string key, bool useMultiConfig)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Cached(key, useMultiConfig) is { } cached)
            return cached;
        var fetched = FetchConfig(key, useMultiConfig);
        if (fetched is { BuiltIn: false })
            Put(key, fetched);
        return fetched;
    }

    public Config? GetConfigOfApplied(string key, bool useMultiConfig, string appliedText)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Cached(key, useMultiConfig) is { } cached)
            return cached;
        var fetched = FetchConfig(key, useMultiConfig);
        if (fetched is null || (fetched.value != appliedText && StripOwnMeta(appliedText) != fetched.value))
            return null;
        if (!fetched.BuiltIn)
            Put(key, fetched);
        return fetched;
    }

    public void Serialize(CacheSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var entries = new Dictionary<string, Config>(StringComparer.Ordinal);
        foreach (var (key, config) in save.configs ?? [])
        {
            if (key is null || string.IsNullOrEmpty(config?.value))
                continue;
            entries[key] = new Config(config.meta?.Copy() ?? new ConfigMeta(), config.value);
        }
        lock (gate)
        {
            configs = entries;
            notCompared = new HashSet<Config>(entries.Values, ReferenceEqualityComparer.Instance);
        }
    }

    /// <summary>
    /// Takes a snapshot for saving. Entries are copied under the lock, so the caller can write them
    /// out while other threads go on changing the cache.
    /// </summary>
    public CacheSave Deserialize()
    {
        var save = new CacheSave();
        lock (gate)
        {
            foreach (var (key, config) in configs)
                save.configs[key] = config.Copy();
        }
        return save;
    }

    /// <summary>
    /// The cached entry of <paramref name="key"/>. An entry read from the file that holds the key's
    /// built-in text with the default meta was cached as if fetched (an earlier build did so after a
    /// failed first fetch); it would keep out every later fetched text without "_meta", so it is
    /// removed and counts as no entry: a fetched text applies by the rules, and without one the
    /// built-in text serves as it did. Each entry read is compared once.
    /// </summary>
    private Config? Cached(string key, bool useMultiConfig)
    {
        Config? cached;
        lock (gate)
        {
            if (!configs.TryGetValue(key, out cached) || !notCompared.Contains(cached))
                return cached;
        }
        var builtIn = BuiltInValueOf(key, useMultiConfig);
        if (builtIn is null)
            return cached;
        var setAside = IsDefault(cached.meta) && string.Equals(builtIn, cached.value, StringComparison.Ordinal);
        lock (gate)
        {
            // Another caller may have compared it meanwhile, or a fetched text may have taken its place.
            if (!notCompared.Remove(cached) || !setAside || !configs.TryGetValue(key, out var current) || current != cached)
                return configs.GetValueOrDefault(key);
            configs.Remove(key);
        }
        log.Info("The cached config text of key " + key + " is its built-in text with the default meta; " +
            "it is set aside, so a fetched text applies by the cache's rules (without one the built-in text serves).");
        return null;
    }

    private static bool IsDefault(ConfigMeta meta) =>
        meta.type == ConfigMetaType.Forever && meta.priority == 0 && string.IsNullOrEmpty(meta.appVersion) &&
        string.IsNullOrEmpty(meta.abTestName) && string.IsNullOrEmpty(meta.abVariant);

    // The built-in text of the key as the cache compares texts (its own "_meta" cut out; a text whose
    // meta cannot be read stays whole); null while the provider knows none.
    private string? BuiltInValueOf(string key, bool useMultiConfig)
    {
        string? builtIn;
        try
        {
            builtIn = (Provider as IConfigOrigin)?.BuiltInTextOf(key, useMultiConfig);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        return string.IsNullOrEmpty(builtIn) ? null : StripOwnMeta(builtIn) ?? builtIn;
    }

    private Config? FetchConfig(string key, bool useMultiConfig)
    {
        string? text;
        try
        {
            var provider = Provider ?? throw new InvalidOperationException("The config cache has no provider.");
            text = useMultiConfig ? provider.GetMultiConfigOf(key) : provider.GetConfigOf(key);
        }
        catch (Exception e)
        {
            log.Error("Failed to fetch config from provider: " + key);
            log.Exception(e);
            return null;
        }
        if (string.IsNullOrEmpty(text))
            return null;
        var builtIn = Provider is IConfigOrigin origin && !origin.IsFetched(key, useMultiConfig);
        Config split;
        try
        {
            split = metaExtractor.SplitConfig(text);
        }
        catch (Exception e)
        {
            log.Error("Failed to parse config with key: " + key +
                ". Please check that config has valid meta or no meta at all.\n" + text);
            log.Exception(e);
            split = new Config(new ConfigMeta(), text);
        }
        split.BuiltIn = builtIn;
        return split;
    }

    /// <summary>
    /// Whether <paramref name="fresh"/> takes the place of <paramref name="stored"/> in the cache. A
    /// built-in text never does; a fetched text the rules keep out is said in the log, with the rule,
    /// when it differs from the cached one.
    /// </summary>
    private bool Replaces(string key, Config? stored, Config? fresh)
    {
        if (fresh is null || fresh.BuiltIn)
            return false;
        if (stored is null)
            return true;
        var (replace, rule) = ConfigRule.Explain(Rules(), stored.meta, fresh.meta);
        if (!replace && !string.Equals(stored.value, fresh.value, StringComparison.Ordinal))
            log.Info("The fetched config text of key " + key + " differs from the cached one and is kept out by " + rule +
                " (cached: " + Describe(stored.meta) + "; fetched: " + Describe(fresh.meta) + "); the cached text serves.");
        return replace;
    }

    private static string Describe(ConfigMeta meta) =>
        "type " + (meta.type ?? "none") + ", priority " + meta.priority.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool TryApply(Action<string> apply, string text)
    {
        try
        {
            apply(text);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    private static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ");

    /// <summary>
    /// Null, for a text that does not parse, matches no fetched value; other kinds of exception
    /// reach the caller.
    /// </summary>
    private string? StripOwnMeta(string text)
    {
        try
        {
            return metaExtractor.SplitConfig(text).value;
        }
        catch (Exception e) when (e is FormatException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private void Put(string key, Config config)
    {
        lock (gate)
            configs[key] = config;
    }

    /// <summary>
    /// Builds the chain on first use if Initialize has not run yet; the lock ensures that only one
    /// is kept.
    /// </summary>
    private IConfigRule Rules()
    {
        lock (gate)
            return rule ??= BuildRules();
    }

    /// <summary>
    /// Both GetOrUpdateConfig and ApplyConfigOf decide by this one chain, so a change here affects
    /// both.
    /// </summary>
    private IConfigRule BuildRules() => ConfigRule.Chain(
        new PriorityRule(),
        new EveryTimeRule(),
        new ConcreteVersionRule(versionProvider),
        new NewVersionRule(versionProvider),
        new TypeRule());
}
