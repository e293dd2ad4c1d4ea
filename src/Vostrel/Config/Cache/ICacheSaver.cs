namespace Vostrel.Config.Cache;

/// <summary>Loads the config cache from "cache.dat" and saves it back.</summary>
public interface ICacheSaver
{
    /// <summary>
    /// Hands the file's entries to the cache, or an empty set when there is no file. Never fails for a
    /// bad file: an unreadable one is logged, moved aside and the cache starts empty.
    /// </summary>
    Task Load();

    /// <summary>Writes every cache entry; completes with false (and an error log) when writing failed.</summary>
    Task<bool> Save();
}
