namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// A remote-config service: values are fetched into a pending set, become readable when activated,
/// and stay readable until the next activation. Safe to call from any thread.
/// </summary>
public interface IRemoteConfigKit
{
    /// <summary>
    /// Fetches the values unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/>; fails with <see cref="RemoteConfigException"/>.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values readable; false when nothing new was fetched.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The readable keys that start with <paramref name="prefix"/>.</summary>
    IReadOnlyList<string> GetKeys(string prefix);

    /// <summary>The readable value of <paramref name="key"/>, or null.</summary>
    string? GetValue(string key);
}
