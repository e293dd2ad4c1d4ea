using Platform.Logging;
using Vostrel.Config.Fetching;
using Vostrel.Config.Hosting;

namespace Vostrel.Config.Sources.Local;

/// <summary>
/// Reads every text under the resource folder "Configs/" when fetched; the fetch completes at once.
/// </summary>
public sealed class ResourcesConfigsWrapper : IConfigServiceWrapper
{
    public const string Folder = "Configs/";

    private readonly IConfigContent content;
    private readonly ILog log;
    private Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public ResourcesConfigsWrapper(IConfigContent content, ILog log)
    {
        this.content = content;
        this.log = log;
    }

    public Task FetchAsync()
    {
        var loaded = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in content.ListTexts(Folder))
        {
            var text = content.ReadText(Folder + name);
            if (text is not null)
                loaded[name] = text;
        }
        texts = loaded;
        return Task.CompletedTask;
    }

    public bool ApplyFetched() => true;

    public IEnumerable<string> GetKeys(string configNamespace) =>
        texts.Keys.Where(k => k.StartsWith(configNamespace ?? "", StringComparison.Ordinal)).ToList();

    public IConfigValueWrapper GetValue(string key, string configNamespace) =>
        new ConfigValueWrapper(texts.TryGetValue(key, out var text)
            ? text
            : throw new KeyNotFoundException("No built-in config text " + Folder + key));

    public void LogExceptionDetails(AggregateException failure) => log.Exception(failure);
}
