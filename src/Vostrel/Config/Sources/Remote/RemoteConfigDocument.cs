using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vostrel.Config.Sources.Remote;

/// <summary>
/// The remote config document: one JSON object whose properties are config keys. A string value is
/// the config text itself; any other value (an object or array written inline) stands for its
/// compact JSON text; null values are left out.
/// </summary>
public static class RemoteConfigDocument
{
    /// <summary>Reads a document; anything else fails with <see cref="RemoteConfigErrorCode.MalformedDocument"/>.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Decimal,
                MaxDepth = 64,
            };
            root = JToken.ReadFrom(reader);
            if (reader.Read())
                throw new JsonReaderException("Unexpected content after the document at position " + reader.LinePosition + ".");
        }
        catch (JsonException e)
        {
            throw new RemoteConfigException(
                RemoteConfigErrorCode.MalformedDocument, "The remote config document is not valid JSON: " + e.Message, e);
        }
        if (root is not JObject document)
        {
            throw new RemoteConfigException(
                RemoteConfigErrorCode.MalformedDocument,
                "The remote config document must be a JSON object of key to config text, but it is " + root.Type + ".");
        }
        var values = new List<KeyValuePair<string, string>>();
        foreach (var property in document.Properties())
        {
            var value = property.Value;
            if (value.Type == JTokenType.Null)
                continue;
            var configText = value.Type == JTokenType.String ? (string)value! : value.ToString(Formatting.None);
            values.Add(new(property.Name, configText));
        }
        return values;
    }
}
