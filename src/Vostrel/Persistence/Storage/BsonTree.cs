using Newtonsoft.Json;
using Newtonsoft.Json.Bson;
using Newtonsoft.Json.Linq;

namespace Vostrel.Persistence.Storage;

/// <summary>Writes a document tree as one BSON document and reads one back.</summary>
internal static class BsonTree
{
    /// <summary>The smallest BSON document: its length and the terminating zero.</summary>
    private const int MinimumDocumentLength = 5;

    /// <summary>
    /// Writes <paramref name="tree"/> with integers as 32-bit values when they fit (64-bit otherwise)
    /// and date-times as UTC. The tree layer holds every integer as 64-bit, so they are narrowed here.
    /// </summary>
    public static void Write(JObject tree, Stream stream)
    {
        using var writer = new BsonDataWriter(stream) { DateTimeKindHandling = DateTimeKind.Utc, CloseOutput = false };
        WriteToken(tree, writer);
        writer.Flush();
    }

    /// <summary>
    /// Reads the one document that fills <paramref name="plain"/> exactly; throws on anything else
    /// (a length prefix that disagrees with the size, a missing terminator, malformed elements).
    /// </summary>
    public static JObject Read(ReadOnlyMemory<byte> plain)
    {
        var span = plain.Span;
        if (span.Length < MinimumDocumentLength)
            throw new JsonReaderException($"The save document is {span.Length} bytes, too short for BSON");
        var declared = BitConverter.ToInt32(span[..4]);
        if (!BitConverter.IsLittleEndian)
            declared = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(declared);
        if (declared != span.Length || span[^1] != 0)
            throw new JsonReaderException($"The save document declares {declared} bytes but holds {span.Length}");
        using var stream = new MemoryStream(plain.ToArray(), writable: false);
        using var reader = new BsonDataReader(stream)
        {
            DateTimeKindHandling = DateTimeKind.Utc,
            ReadRootValueAsArray = false,
            MaxDepth = 64,
        };
        var tree = JObject.Load(reader);
        if (stream.Position != stream.Length)
            throw new JsonReaderException("The save document ends before its declared length");
        return tree;
    }

    private static void WriteToken(JToken token, JsonWriter writer)
    {
        switch (token)
        {
            case JObject obj:
                writer.WriteStartObject();
                foreach (var property in obj.Properties())
                {
                    writer.WritePropertyName(property.Name);
                    WriteToken(property.Value, writer);
                }
                writer.WriteEndObject();
                break;
            case JArray array:
                writer.WriteStartArray();
                foreach (var item in array)
                    WriteToken(item, writer);
                writer.WriteEndArray();
                break;
            case JValue { Type: JTokenType.Integer, Value: long value } when value is >= int.MinValue and <= int.MaxValue:
                writer.WriteValue((int)value);
                break;
            case JValue { Type: JTokenType.Date, Value: DateTime date }:
                writer.WriteValue(date.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(date, DateTimeKind.Utc) : date.ToUniversalTime());
                break;
            default:
                token.WriteTo(writer);
                break;
        }
    }
}
