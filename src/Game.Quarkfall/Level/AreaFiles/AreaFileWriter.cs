using Newtonsoft.Json;

namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>Writes an area file as the level tools write them: indented JSON, "\n" line ends, a final newline.</summary>
public static class AreaFileWriter
{
    public static string ToText(AreaFile area) =>
        JsonConvert.SerializeObject(area, Formatting.Indented).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
}
