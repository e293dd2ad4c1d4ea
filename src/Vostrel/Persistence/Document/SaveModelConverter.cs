/*
 * Maps a save model to a JSON object with a header and one section per component, keyed by
 * registered name. Writing asks the registry for a component's name, reading asks it for a name's
 * type, and both leave the component's body to the calling serializer. The header is read by
 * ReadHeader through ReadDate and ReadVersion. The incremental converters use ReadVersion and the
 * property names too, so a change to either reaches them.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Document;

/// <summary>Reads and writes <see cref="SaveModel"/> inside the JSON layer; handles exactly that type.</summary>
public sealed class SaveModelConverter : JsonConverter
{
    public const string HeaderProperty = "header";
    public const string SaveDateProperty = "saveDate";
    public const string VersionProperty = "serializationVersion";

    private readonly SaveTypeRegistry registry;
    private readonly Serialization serialization;
    private readonly TimeProvider time;

    public SaveModelConverter(SaveTypeRegistry registry, Serialization serialization, TimeProvider time)
    {
        this.registry = registry;
        this.serialization = serialization;
        this.time = time;
    }

    /// <summary>The section names and their component types.</summary>
    public IReadOnlyDictionary<string, Type> SaveTypes => registry.SaveTypes;

    public override bool CanConvert(Type objectType) => objectType == typeof(SaveModel);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var model = (SaveModel)value!;
        writer.WriteStartObject();
        writer.WritePropertyName(HeaderProperty);
        writer.WriteStartObject();
        writer.WritePropertyName(SaveDateProperty);
        // ToUniversalTime takes a timestamp of Unspecified kind as local time and shifts it; one
        // already in UTC is written unchanged.
        writer.WriteValue(DateTime.SpecifyKind(model.Header.SaveTimestamp.ToUniversalTime(), DateTimeKind.Utc));
        writer.WritePropertyName(VersionProperty);
        writer.WriteValue(model.Header.Version);
        writer.WriteEndObject();
        foreach (var component in model.Components)
        {
            // A component whose type has no registered name is left out of the document without an
            // error.
            var name = registry.NameOf(component.GetType());
            if (name is null)
                continue;
            writer.WritePropertyName(name);
            serializer.Serialize(writer, component);
        }
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return null;
        // Loading the whole object first lets the header stand anywhere among the sections.
        var root = JObject.Load(reader);
        SerializationHeader? header = null;
        var components = new List<ISaveComponent>();
        foreach (var property in root.Properties())
        {
            if (property.Name == HeaderProperty)
            {
                header = ReadHeader(property.Value);
                continue;
            }
            // An unknown section is skipped, so it is missing from the model and from any document
            // written from that model.
            if (!registry.TryGetType(property.Name, out var type))
                continue;
            // A known section must yield a component: one that holds JSON null throws here instead
            // of being skipped.
            if (property.Value.ToObject(type, serializer) is not ISaveComponent component)
                throw new JsonSerializationException(string.Format(CultureInfo.InvariantCulture, "Type {0} is not {1}!", type, nameof(ISaveComponent)));
            components.Add(component);
        }
        // A tree emptied by DropOlderSavesConverter arrives here without a header and becomes a
        // model with no components, stamped with the current time and version.
        header ??= serialization.CreateHeader(time.GetUtcNow().UtcDateTime);
        return new SaveModel(header, components);
    }

    private SerializationHeader ReadHeader(JToken token)
    {
        if (token is not JObject header)
            throw new JsonSerializationException($"The save header is {token.Type}, not an object");
        // An absent date becomes the earliest possible time, so the save counts as older than a
        // dated one; a date that is present but unreadable throws.
        var timestamp = header.TryGetValue(SaveDateProperty, out var date) ? ReadDate(date) : DateTime.MinValue;
        // An absent version counts as the current one, so such a save is not taken for one from a
        // newer build.
        var version = header.TryGetValue(VersionProperty, out var stored) ? ReadVersion(stored) : serialization.CurrentVersion;
        return new SerializationHeader(timestamp, version);
    }

    /// <summary>
    /// The JSON layer may deliver the date already parsed or still as text, and each form ends as
    /// UTC. A time without a zone keeps its clock value: 12:00 stays 12:00 UTC, while the text
    /// 12:00+02:00 becomes 10:00 UTC.
    /// </summary>
    private static DateTime ReadDate(JToken token) => token switch
    {
        JValue { Value: DateTime d } => d.Kind switch
        {
            DateTimeKind.Utc => d,
            DateTimeKind.Local => d.ToUniversalTime(),
            _ => DateTime.SpecifyKind(d, DateTimeKind.Utc),
        },
        JValue { Value: DateTimeOffset o } => o.UtcDateTime,
        JValue { Type: JTokenType.String, Value: string s } =>
            DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
        _ => throw new JsonSerializationException($"The save date is {token.Type}, not a date"),
    };

    /// <summary>The version as a number or as decimal text (converters write it as text).</summary>
    public static int ReadVersion(JToken token) => token switch
    {
        JValue { Type: JTokenType.Integer } v => checked((int)v.ToObject<long>()),
        JValue { Type: JTokenType.String, Value: string s } => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        _ => throw new JsonSerializationException($"The save version is {token.Type}, not an integer"),
    };
}
