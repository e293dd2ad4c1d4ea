namespace Vostrel.Config.Cache;

/// <summary>The configs applied in earlier launches, and the rules by which fresh ones replace them.</summary>
public interface IConfigCache
{
    /// <summary>
    /// The cached text of <paramref name="key"/>, first replaced by the provider's current text when the
    /// rules say so. Throws <see cref="KeyNotFoundException"/> when neither has the key.
    /// </summary>
    string GetOrUpdateConfig(string key, bool useMultiConfig);

    /// <summary>
    /// Hands the text <see cref="GetOrUpdateConfig"/> would yield to <paramref name="apply"/>; a text not
    /// cached yet is cached only when <paramref name="apply"/> succeeds. Yields the text.
    /// </summary>
    string ApplyConfigOf(string key, bool useMultiConfig, Action<string> apply);

    /// <summary>The cached entry; when there is none, the provider's entry, which is then cached. Null when neither has one.</summary>
    Config? GetConfig(string key, bool useMultiConfig);

    /// <summary>
    /// The cached entry of a key whose settings were just filled with <paramref name="appliedText"/>.
    /// When there is none, the provider's entry if its text is the applied one (then it is cached:
    /// it has filled its settings); otherwise null, so a fetched text that did not fill is never
    /// cached through this call.
    /// </summary>
    Config? GetConfigOfApplied(string key, bool useMultiConfig, string appliedText);

    /// <summary>Replaces every entry with those of <paramref name="save"/>.</summary>
    void Serialize(CacheSave save);

    /// <summary>A copy of every entry.</summary>
    CacheSave Deserialize();
}
