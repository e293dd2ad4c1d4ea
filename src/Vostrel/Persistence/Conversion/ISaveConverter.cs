using Newtonsoft.Json.Linq;

namespace Vostrel.Persistence.Conversion;

/// <summary>Brings an unpacked save document up to the current format version.</summary>
public interface ISaveConverter
{
    void AddConverter(IncrementalSaveConverter converter);

    /// <summary>Runs every applicable converter on <paramref name="tree"/> in place and returns it; null stays null.</summary>
    JObject? ConvertToLatest(JObject? tree);
}
