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

    /// <summary>
    /// The informational line to log in place of the error lines when <paramref name="failure"/> is not
    /// a fault but how the source was set up (no address to fetch from, say); null for a real failure.
    /// </summary>
    string? ExpectedFailureNote(AggregateException failure) => null;
}
