/*
 * Serves config texts from a dictionary that FetchAsync fills out of the content store. GetKeys
 * and GetValue read only that dictionary, so before the first fetch no key is listed and GetValue
 * throws.
 */
using Platform.Content;
using Platform.Logging;
using Vostrel.Config.Fetching;

namespace Vostrel.Config.Sources.Local;

/// <summary>
/// Reads every text under the resource folder "Configs/" when fetched (the resource name, case kept,
/// is the key); the fetch completes at once.
/// </summary>
public sealed class ResourcesConfigsWrapper : IConfigServiceWrapper
{
    public const string Folder = "Configs/";

    private readonly ContentStore content;
    private readonly ILog log;
    private Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public ResourcesConfigsWrapper(ContentStore content, ILog log)
    {
        this.content = content;
        this.log = log;
    }

    public Task FetchAsync()
    {
        // Filled apart and assigned last, so a load that throws midway leaves the earlier texts in
        // place.
        var loaded = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in content.List(Folder.TrimEnd('/')))
        {
            var text = content.LoadText(path);
            // The slice drops the 8 characters of "Configs/": "Configs/level_1" is stored under
            // "level_1".
            if (text is not null)
                loaded[path[Folder.Length..]] = text;
        }
        texts = loaded;
        return Task.CompletedTask;
    }

    public bool ApplyFetched() => true;

    /// <summary>
    /// A null namespace counts as the empty prefix and matches every key; the list is a snapshot.
    /// </summary>
    public IEnumerable<string> GetKeys(string configNamespace) =>
        texts.Keys.Where(k => k.StartsWith(configNamespace ?? "", StringComparison.Ordinal)).ToList();

    public IConfigValueWrapper GetValue(string key, string configNamespace) =>
        new ConfigValueWrapper(texts.TryGetValue(key, out var text)
            ? text
            : throw new KeyNotFoundException("No built-in config text " + Folder + key));

    public void LogExceptionDetails(AggregateException failure) => log.Exception(failure);
}
