/*
 * Upgrades a parsed save tree in place, step by step. AddConverter fills a list that the other two
 * methods copy under its lock, so the converters themselves run outside the lock. DroppedVersion
 * only inspects the tree and must be asked before ConvertToLatest, which can overwrite or remove
 * the version it reports.
 */
using Newtonsoft.Json.Linq;
using Platform.Logging;
using Vostrel.Persistence.Document;

namespace Vostrel.Persistence.Conversion;

/// <summary>
/// A chain of incremental converters, run in ascending goal version (ties keep the order they were
/// added in); each one sees the result of the ones before it.
/// </summary>
public sealed class SaveConverter : ISaveConverter
{
    private readonly List<IncrementalSaveConverter> converters = [];
    private readonly ILog log;

    public SaveConverter(ILog log) => this.log = log;

    public void AddConverter(IncrementalSaveConverter converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        lock (converters)
            converters.Add(converter);
    }

    public JObject? ConvertToLatest(JObject? tree)
    {
        if (tree is null)
            return null;
        IncrementalSaveConverter[] ordered;
        lock (converters)
            ordered = [.. converters.OrderBy(c => c.GoalVersion)];
        // Each check reads the header again: after a step with goal 5 the next is tested against
        // 5, and once a step removes the header no later one applies.
        foreach (var converter in ordered)
        {
            if (!converter.CanConvert(tree))
                continue;
            log.Info($"Using <color=yellow>{converter.GetType().Name}</color> to convert save into <color=green>{converter.GoalVersion}</color> version");
            converter.Convert(tree);
        }
        return tree;
    }

    public int? DroppedVersion(JObject tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        IncrementalSaveConverter[] all;
        lock (converters)
            all = [.. converters];
        if (!all.Any(c => c is DropOlderSavesConverter && c.CanConvert(tree)))
            return null;
        // CanConvert returned true, so header and version both exist here.
        return SaveModelConverter.ReadVersion(tree[SaveModelConverter.HeaderProperty]![SaveModelConverter.VersionProperty]!);
    }
}
