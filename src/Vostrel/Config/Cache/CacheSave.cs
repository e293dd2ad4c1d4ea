namespace Vostrel.Config.Cache;

/// <summary>The content of "cache.dat": every applied config by the key it was asked for (case kept).</summary>
public sealed class CacheSave
{
    public Dictionary<string, Config> configs = new(StringComparer.Ordinal);
}
