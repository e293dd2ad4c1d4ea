using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vostrel.Analytics.Otlp;

/// <summary>
/// A journal line as the parts of an OpenTelemetry log record: the event's time, its name (the body
/// and "event.name") and its parameters as attributes, plus "event.id", the line's place in the
/// journal, by which a collector can drop a record it already has.
/// </summary>
public sealed record JournalLogRecord(DateTime Time, string Name, IReadOnlyList<KeyValuePair<string, object?>> Attributes)
{
    /// <summary>The record of an event line or a user-property line; null for a line that is neither.</summary>
    public static JournalLogRecord? FromLine(string id, string line)
    {
        JObject json;
        try
        {
            using var reader = new JsonTextReader(new StringReader(line)) { DateParseHandling = DateParseHandling.None };
            if (JToken.ReadFrom(reader) is not JObject read)
                return null;
            json = read;
        }
        catch (JsonException)
        {
            return null;
        }
        if (json["time"] is not JValue { Type: JTokenType.String } timeText ||
            !DateTime.TryParse((string)timeText!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
            return null;
        var attributes = new List<KeyValuePair<string, object?>>();
        string name;
        if (json["event"] is JValue { Type: JTokenType.String } eventName)
        {
            name = (string)eventName!;
            if (json["parameters"] is JObject parameters)
            {
                foreach (var property in parameters.Properties())
                    attributes.Add(new(property.Name, Value(property.Value)));
            }
        }
        else if (json["userProperty"] is JValue { Type: JTokenType.String } property)
        {
            name = "user_property";
            attributes.Add(new("name", (string)property!));
            attributes.Add(new("value", json["value"] is JValue { Type: JTokenType.String } value ? (string)value! : null));
        }
        else
            return null;
        attributes.Add(new("event.name", name));
        attributes.Add(new("event.id", id));
        return new JournalLogRecord(time, name, attributes);
    }

    private static object? Value(JToken token) => token switch
    {
        JValue { Type: JTokenType.Integer } v => v.Value is long or int ? Convert.ToInt64(v.Value, CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture),
        JValue { Type: JTokenType.Float } v => Convert.ToDouble(v.Value, CultureInfo.InvariantCulture),
        JValue { Type: JTokenType.Boolean } v => (bool)v,
        JValue { Type: JTokenType.String } v => (string?)v,
        JValue { Type: JTokenType.Null } => null,
        _ => token.ToString(Formatting.None),
    };
}
