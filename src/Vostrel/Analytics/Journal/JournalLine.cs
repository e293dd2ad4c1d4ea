/*
 * Builds the text of one journal entry as a single line of JSON, with no line break at its end.
 * Event and UserProperty each hand Write a callback that adds their own properties; Write opens
 * the object, puts the time first, runs the callback and closes the object. No state is kept
 * between calls.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Vostrel.Analytics.Journal;

/// <summary>The JSON line of one journal entry: {"time": ..., "event": ..., "parameters": {...}}.</summary>
public static class JournalLine
{
    /// <summary>An event: numbers and booleans stay what they are, texts are texts, anything else its text form.</summary>
    public static string Event(DateTimeOffset time, string eventName, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        return Write(time, writer =>
        {
            writer.WritePropertyName("event");
            writer.WriteValue(eventName);
            writer.WritePropertyName("parameters");
            writer.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                // Keys are written in the order given and are not checked for repeats, so a key
                // given twice appears twice in the line.
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        });
    }

    /// <summary>A user property set on the analytics service.</summary>
    public static string UserProperty(DateTimeOffset time, string name, string? value) => Write(time, writer =>
    {
        writer.WritePropertyName("userProperty");
        writer.WriteValue(name);
        writer.WritePropertyName("value");
        writer.WriteValue(value);
    });

    private static string Write(DateTimeOffset time, Action<JsonTextWriter> body)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        // This inner block closes the writer before the text is read below, so everything it holds
        // has reached the StringWriter.
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            // The offset is removed first: 14:05:06.789 at +02:00 is written as 12:05:06.789Z.
            writer.WriteValue(time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            body(writer);
            writer.WriteEndObject();
        }
        return text.ToString();
    }

    private static void WriteValue(JsonTextWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull();
                break;
            case string or bool or int or long or short or byte or uint or ulong or float or double or decimal:
                writer.WriteValue(value);
                break;
            default:
                // WriteValue throws on types it does not know, so other values go in as text: an
                // enum gives its name, and the invariant culture keeps number and date forms the
                // same on every machine.
                writer.WriteValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
