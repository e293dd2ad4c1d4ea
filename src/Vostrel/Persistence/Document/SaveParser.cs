using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Document;

/// <summary>
/// The save document's reader and writer. Nulls are left out, enumerations are written by name and a
/// member whose runtime type differs from its declared type carries "$type".
/// </summary>
public sealed class SaveParser : ISaveParser
{
    private readonly SaveTypeRegistry registry;
    private readonly Serialization serialization;
    private readonly TimeProvider time;
    private readonly JsonSerializer serializer;

    public SaveParser(SaveTypeRegistry registry, Serialization serialization, TimeProvider? time = null)
    {
        this.registry = registry;
        this.serialization = serialization;
        this.time = time ?? TimeProvider.System;
        serializer = CreateSerializer();
    }

    /// <summary>A serializer with the document's rules; used for both directions.</summary>
    public JsonSerializer CreateSerializer()
    {
        var settings = new JsonSerializerSettings
        {
            NullValueHandling = NullValueHandling.Ignore,
            TypeNameHandling = TypeNameHandling.Auto,
            SerializationBinder = new SaveTypeBinder(registry.Assemblies),
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            DateFormatHandling = DateFormatHandling.IsoDateFormat,
            MaxDepth = 64,
        };
        settings.Converters.Add(new StringEnumConverter());
        settings.Converters.Add(new SaveModelConverter(registry, serialization, time));
        return JsonSerializer.Create(settings);
    }

    public JObject ToJson(SaveModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return (JObject)JToken.FromObject(model, serializer);
    }

    public SaveModel? FromJson(JObject? tree) => tree?.ToObject<SaveModel>(serializer);
}
