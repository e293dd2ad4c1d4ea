using System.Text;

namespace Vostrel.Config.Fetching;

public sealed partial class ConfigFetcher
{
    private const string NotReadyMessage =
        "You should not call this method until the end of the fetching process. Use WaitFor to wait for it to " +
        "finish.Providing you with default values here may lead to inconsistencies between default and " +
        "server-config values!";

    /// <inheritdoc />
    public string GetConfigOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var lowered = key.ToLowerInvariant();
        lock (gate)
        {
            ThrowIfNotReady();
            if (configs.TryGetValue(lowered, out var text))
                return text;
            var available = string.Concat(configs.Keys.Order(StringComparer.Ordinal).Select(k => ", " + k));
            throw new KeyNotFoundException("Config of " + lowered + " wasn't found. Available configs are: " + available);
        }
    }

    /// <inheritdoc />
    public string GetMultiConfigOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfNotReady();
            return JoinPrefix(key.ToLowerInvariant(), configs);
        }
    }

    /// <inheritdoc />
    public string? BuiltInTextOf(string key, bool useMultiConfig)
    {
        ArgumentNullException.ThrowIfNull(key);
        var lowered = key.ToLowerInvariant();
        lock (gate)
        {
            if (!useMultiConfig)
                return defaults.GetValueOrDefault(lowered);
            return defaults.Keys.Any(k => k.StartsWith(lowered, StringComparison.Ordinal)) ? JoinPrefix(lowered, defaults) : null;
        }
    }

    // The array texts of every key starting with the prefix, in the order the keys were first stored,
    // joined into one array. Callers hold the gate.
    private string JoinPrefix(string lowered, Dictionary<string, string> texts)
    {
        var joined = new StringBuilder("[");
        var first = true;
        foreach (var stored in insertionOrder)
        {
            if (!stored.StartsWith(lowered, StringComparison.Ordinal) || !texts.TryGetValue(stored, out var value))
                continue;
            if (string.IsNullOrWhiteSpace(value))
                continue;
            var trimmed = value.Trim();
            // An empty array ("[]") adds nothing; joining its empty inside would leave ",," behind.
            var inner = trimmed.Length > 2 ? trimmed[1..^1] : "";
            if (string.IsNullOrWhiteSpace(inner))
                continue;
            if (!first)
                joined.Append(',');
            joined.Append(inner);
            first = false;
        }
        return joined.Append(']').ToString();
    }

    /// <inheritdoc />
    public bool IsFetched(string key, bool useMultiConfig)
    {
        ArgumentNullException.ThrowIfNull(key);
        var lowered = key.ToLowerInvariant();
        lock (gate)
            return useMultiConfig ? fetchedKeys.Any(k => k.StartsWith(lowered, StringComparison.Ordinal)) : fetchedKeys.Contains(lowered);
    }

    /// <summary>Every stored (key, text) pair, in the order the keys were first stored.</summary>
    public IEnumerable<KeyValuePair<string, string>> GetAllConfigPairs()
    {
        // ToList copies the pairs before the gate is released; a lazy sequence would read the
        // collections later, outside the lock.
        lock (gate)
            return insertionOrder.Select(k => new KeyValuePair<string, string>(k, configs[k])).ToList();
    }

    /// <summary>
    /// Called with the gate held, since it reads flags the fetch handlers change. A timeout counts
    /// as ready, so the defaults can then be read.
    /// </summary>
    private void ThrowIfNotReady()
    {
        if (!isLoaded && !wasFetchingTimedOut)
            throw new InvalidOperationException(NotReadyMessage);
    }
}
