/*
 * Converts colours between JSON and Color for the settings classes. Reading accepts hex text or a
 * float array, while writing produces hex text only; MaterialJsonConverter calls Parse and ToHex
 * directly for its own colour fields.
 */
using System.Globalization;
using Newtonsoft.Json;
using Platform.Mathematics;

namespace Game.Quarkfall.Board.Settings;

/// <summary>Reads a colour as "#RRGGBB" / "#RRGGBBAA" or as an array [r, g, b] / [r, g, b, a] of floats.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public static Color Parse(string text, string where)
    {
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException e)
        {
            // Rethrown as a JSON error so that a bad colour names its place in the data; the
            // format error stays as the inner exception.
            throw new JsonSerializationException($"{e.Message} at {where}", e);
        }
    }

    public static string ToHex(Color c)
    {
        // Clamps before scaling, so 1.5 gives FF and a channel always fits two digits; 0.5 becomes
        // 127.5, rounds to 128 and is written as 80.
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}{B(c.A):X2}");
    }

    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String)
            return Parse((string)reader.Value!, reader.Path);
        if (reader.TokenType != JsonToken.StartArray)
            throw new JsonSerializationException($"A colour is a \"#RRGGBB\" text or an [r, g, b, a] array at {reader.Path}");
        var values = serializer.Deserialize<float[]>(reader) ?? [];
        // Array numbers are passed on as given, with no clamping or division by 255; an empty
        // array ends in the error case.
        return values.Length switch
        {
            3 => new Color(values[0], values[1], values[2]),
            4 => new Color(values[0], values[1], values[2], values[3]),
            _ => throw new JsonSerializationException($"A colour array needs 3 or 4 numbers at {reader.Path}"),
        };
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) => writer.WriteValue(ToHex(value));
}
