using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vostrel.Persistence.Document;

/// <summary>
/// A converter for component authors: reads and writes <typeparamref name="T"/> through
/// <see cref="DefaultConverter"/>, and yields <see cref="ErrorValue"/> when reading fails, so one bad
/// value does not make the whole save unreadable.
/// </summary>
public abstract class DefaultOnErrorConverter<T> : JsonConverter
{
    /// <summary>The converter that does the actual work.</summary>
    protected abstract JsonConverter DefaultConverter { get; }

    /// <summary>The value read in place of one that fails to read.</summary>
    protected abstract T ErrorValue { get; }

    public override bool CanConvert(Type objectType) => objectType == typeof(T);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        DefaultConverter.WriteJson(writer, value, serializer);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // Load the whole value first so that a failure cannot leave the outer reader mid-token.
        var token = JToken.Load(reader);
        try
        {
            using var inner = token.CreateReader();
            inner.Read();
            return DefaultConverter.ReadJson(inner, objectType, existingValue, serializer);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return ErrorValue;
        }
    }
}
