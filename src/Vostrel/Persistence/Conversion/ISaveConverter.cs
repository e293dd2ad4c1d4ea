using Newtonsoft.Json.Linq;

namespace Vostrel.Persistence.Conversion;

/// <summary>Brings an unpacked save document up to the current format version.</summary>
public interface ISaveConverter
{
    void AddConverter(IncrementalSaveConverter converter);

    /// <summary>Runs every applicable converter on <paramref name="tree"/> in place and returns it; null stays null.</summary>
    JObject? ConvertToLatest(JObject? tree);

    /// <summary>
    /// The stored version of <paramref name="tree"/> when converting it would drop its content (it is
    /// older than the oldest supported version); null when its content survives conversion.
    /// </summary>
    int? DroppedVersion(JObject tree);
}
