using Newtonsoft.Json.Linq;
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Document;

/// <summary>Turns a save model into its document (a JSON object tree) and back. Safe on any thread.</summary>
public interface ISaveParser
{
    /// <summary>The document: "header" first, then one property per named component, in model order.</summary>
    JObject ToJson(SaveModel model);

    /// <summary>The model of <paramref name="tree"/>; null for a null tree. Throws on malformed content.</summary>
    SaveModel? FromJson(JObject? tree);
}
