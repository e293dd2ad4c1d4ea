/*
 * Converts materials between JSON objects and Material for the colour settings. Reading picks the
 * shader first, since both the constructor and the choice of extra properties depend on it, then
 * fills in defaults for optional fields. Colours go through ColorJsonConverter in both directions,
 * and bad names or a missing colour stop the load with an error that gives the JSON path.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Quarkfall.Board.Settings;

/// <summary>
/// Reads a material from its data form: <c>{"shader": "Lit", "color": "#3AA0FF", "emission": "#1E5AA0",
/// "glossiness": 0.6, "halo": 0.8, "queue": "Additive", "doubleSided": true}</c>. Only "color" is
/// required; the shader is "Lit" unless "Unlit" or "Road" is given. Writes the same form back.
/// </summary>
public sealed class MaterialJsonConverter : JsonConverter<Material>
{
    public override Material? ReadJson(JsonReader reader, Type objectType, Material? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // Must come before JObject.Load, which accepts only an object and would throw on a null
        // token.
        if (reader.TokenType == JsonToken.Null)
            return null;
        var o = JObject.Load(reader);
        var shaderName = (string?)o["shader"] ?? "Lit";
        // Names match exactly, including case, so "lit" is rejected; an absent or null entry has
        // already become "Lit".
        var shader = shaderName switch
        {
            "Lit" => BuiltinShaders.Lit,
            "Unlit" => BuiltinShaders.Unlit,
            "Road" => BuiltinShaders.Road,
            _ => throw new JsonSerializationException($"Unknown shader '{shaderName}' at {o.Path}; use \"Lit\", \"Unlit\" or \"Road\""),
        };
        // An absent "color" and an explicit null both read as null here, so both throw.
        var color = (string?)o["color"] ?? throw new JsonSerializationException($"A material needs a \"color\" at {o.Path}");
        var material = new Material(shader, (string?)o["name"] ?? "Material")
        {
            Color = ColorJsonConverter.Parse(color, o.Path),
            Halo = (float?)o["halo"] ?? 0f,
            DoubleSided = (bool?)o["doubleSided"] ?? false,
        };
        // Without the entry the material keeps the queue it was constructed with. An explicit null
        // still enters this branch, because it arrives as a token object, and then fails to parse;
        // a null "halo", by contrast, falls back to 0. Queue names are case-sensitive.
        if (o["queue"] is { } queue)
        {
            material.Queue = Enum.TryParse<RenderQueue>((string?)queue, out var q)
                ? q
                : throw new JsonSerializationException($"Unknown render queue '{queue}' at {queue.Path}");
        }
        // Only Lit and Road materials get emission and glossiness. Both are set even when the data
        // omits them, to black and 0.5, so the result doesn't rest on the shader's own defaults.
        if (shader != BuiltinShaders.Unlit)
        {
            material.SetColor(Material.EmissionProperty, o["emission"] is { } e ? ColorJsonConverter.Parse((string)e!, e.Path) : Color.Black);
            material.SetFloat("_Glossiness", (float?)o["glossiness"] ?? 0.5f);
        }
        return material;
    }

    public override void WriteJson(JsonWriter writer, Material? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        writer.WritePropertyName("name");
        writer.WriteValue(value.Name);
        writer.WritePropertyName("shader");
        // Shaders are compared with the built-in ones, and anything other than Unlit or Road is
        // written as "Lit".
        writer.WriteValue(value.Shader == BuiltinShaders.Unlit ? "Unlit" : value.Shader == BuiltinShaders.Road ? "Road" : "Lit");
        writer.WritePropertyName("color");
        writer.WriteValue(ColorJsonConverter.ToHex(value.Color));
        // The check avoids asking for a colour the material doesn't have. A Lit or Road material
        // read without "emission" was given black, so that black is written out explicitly.
        if (value.HasProperty(Material.EmissionProperty))
        {
            writer.WritePropertyName("emission");
            writer.WriteValue(ColorJsonConverter.ToHex(value.GetColor(Material.EmissionProperty)));
        }
        writer.WritePropertyName("halo");
        writer.WriteValue(value.Halo);
        writer.WritePropertyName("queue");
        // Writes the enum member's name, which is the form ReadJson parses.
        writer.WriteValue(value.Queue.ToString());
        writer.WritePropertyName("doubleSided");
        writer.WriteValue(value.DoubleSided);
        writer.WriteEndObject();
    }
}
