namespace Vostrel.Config.Fetching;

/// <summary>
/// One source's values for this run: fetched once, with optional defaults that serve when the
/// fetch fails or does not finish in time.
/// </summary>
public interface IConfigFetcher : IConfigProvider
{
    bool IsLoaded { get; }

    IConfigServiceWrapper? ServiceWrapper { get; set; }

    void StartFetching();

    void SetDefault(IEnumerable<KeyValuePair<string, string>> pairs);

    Task WaitFor(Task delayTask);

    void Wait();

    Task WaitFetching();

    IConfigProvider GetProvider();

    IEnumerable<KeyValuePair<string, string>> GetAllConfigPairs();
}
