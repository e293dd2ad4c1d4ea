namespace Vostrel.Config.Fetching;

/// <summary>Access to one config source, as the fetcher drives it.</summary>
public interface IConfigServiceWrapper
{
    /// <summary>Obtains the source's values; may complete on any thread.</summary>
    Task FetchAsync();

    /// <summary>Makes the fetched values readable; blocks until the source answers.</summary>
    bool ApplyFetched();

    /// <summary>The readable keys that start with <paramref name="configNamespace"/>.</summary>
    IEnumerable<string> GetKeys(string configNamespace);

    IConfigValueWrapper GetValue(string key, string configNamespace);

    /// <summary>Logs why a fetch failed, with whatever detail the source offers.</summary>
    void LogExceptionDetails(AggregateException failure);
}
