using Newtonsoft.Json;

namespace Vostrel.Config.Cache;

/// <summary>
/// Finds the first "_meta" in a config text, reads the brace-balanced object after it as a
/// <see cref="ConfigMeta"/> and removes both the object and the "_meta" key (with its ":"). The key
/// may be unquoted (the authored form) or quoted; a comma the removal leaves dangling after "{" or
/// another comma is removed too, so the rest stays readable JSON.
/// </summary>
public sealed class MetaExtractor : IMetaExtractor
{
    private const string Marker = "_meta";

    private static readonly JsonSerializerSettings MetaSettings = new()
    {
        MaxDepth = 32,
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    public Config SplitConfig(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var at = text.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
            return new Config(new ConfigMeta(), text);
        var (start, end) = FindObject(text, at);
        var meta = JsonConvert.DeserializeObject<ConfigMeta>(text[start..(end + 1)], MetaSettings) ?? new ConfigMeta();

        // The object lies after the key, so removing it first keeps the key's position valid.
        var value = text.Remove(start, end + 1 - start);
        var keyStart = at;
        var keyEnd = at + Marker.Length;
        if (keyStart > 0 && value[keyStart - 1] == '"' && keyEnd < value.Length && value[keyEnd] == '"')
        {
            keyStart--;
            keyEnd++;
        }
        var colon = keyEnd;
        while (colon < value.Length && char.IsWhiteSpace(value[colon]) && colon < start)
            colon++;
        if (colon < value.Length && value[colon] == ':')
            keyEnd = colon + 1;
        value = value.Remove(keyStart, keyEnd - keyStart);
        return new Config(meta, DropDanglingComma(value, keyStart));
    }

    private static (int Start, int End) FindObject(string text, int from)
    {
        var depth = 0;
        var start = -1;
        for (var i = from; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '{')
            {
                if (depth == 0)
                    start = i;
                depth++;
            }
            else if (c == '}' && start >= 0)
            {
                depth--;
                if (depth == 0)
                    return (start, i);
            }
        }
        throw new FormatException("Could not extract meta. \n" + text);
    }

    private static string DropDanglingComma(string value, int at)
    {
        var next = at;
        while (next < value.Length && char.IsWhiteSpace(value[next]))
            next++;
        if (next >= value.Length || value[next] != ',')
            return value;
        var previous = at - 1;
        while (previous >= 0 && char.IsWhiteSpace(value[previous]))
            previous--;
        return previous >= 0 && value[previous] is '{' or ',' ? value.Remove(next, 1) : value;
    }
}
