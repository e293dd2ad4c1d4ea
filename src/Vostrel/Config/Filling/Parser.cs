using Newtonsoft.Json;

namespace Vostrel.Config.Filling;

/// <summary>
/// Reads config texts as JSON, leniently: unquoted property names and a trailing comma are accepted,
/// unknown properties are ignored, null leaves a member untouched and enumerations may be named.
/// Type names in "$type" are honoured only for the game's own types (see <see cref="ConfigTypeBinder"/>),
/// since the texts come from outside the program.
/// </summary>
public sealed class Parser : IConfigParser
{
    private readonly JsonSerializerSettings settings = new()
    {
        TypeNameHandling = TypeNameHandling.Auto,
        TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Simple,
        SerializationBinder = new ConfigTypeBinder(),
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 64,
    };

    public T ParseJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var value = JsonConvert.DeserializeObject<T>(text, settings);
        return value ?? throw new JsonSerializationException("The config text holds no value for " + typeof(T).Name + ".");
    }
}
