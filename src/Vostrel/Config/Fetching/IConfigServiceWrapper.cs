namespace Vostrel.Config.Fetching;

/// <summary>Access to one config source, as the fetcher drives it.</summary>
public interface IConfigServiceWrapper
{
    /// <summary>Obtains the source's values; may complete on any thread.</summary>
    Task FetchAsync();

    /// <summary>
    /// Starts obtaining the values ahead of <see cref="FetchAsync"/>, which then takes the fetch under
    /// way over instead of starting one, so a slow source has all of the start-up to answer; false
    /// when the source has no such head start (the default).
    /// </summary>
    bool BeginFetch() => false;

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

    /// <summary>
    /// The one warning line to log in place of the error lines and stack trace when
    /// <paramref name="failure"/> is a fault the source expects (the network down, a reset, an error
    /// answer, a document too large or broken); null for a failure nobody expected.
    /// </summary>
    string? ExpectedFailureLine(AggregateException failure) => null;
}
