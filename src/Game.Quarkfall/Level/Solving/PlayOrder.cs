using Newtonsoft.Json.Linq;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// One level of the built-in order: its number in play, its identifier, its area, whether it is a
/// tutorial, and the world it belongs to (1-based; 0 for the tutorials and levels past the worlds).
/// </summary>
public sealed record OrderedArea(int Number, string LevelId, string AreaId, bool Tutorial, int World = 0, string? WorldTitle = null);

/// <summary>Reads the built-in "levels_order", "level_" and "worlds" texts of a content folder: the levels in the order they are played, each in its world.</summary>
public static class PlayOrder
{
    public static IReadOnlyList<OrderedArea> Read(string contentRoot)
    {
        var configs = Path.Combine(contentRoot, "Configs");
        var order = JObject.Parse(File.ReadAllText(Path.Combine(configs, "levels_order.json")));
        var areaOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(configs, "level_*.json").Order(StringComparer.Ordinal))
        {
            foreach (var config in JArray.Parse(File.ReadAllText(file)))
                areaOf.TryAdd((string)config["LevelId"]!, (string)config["AreaId"]!);
        }
        var levels = new List<OrderedArea>();
        foreach (var (list, tutorial) in new[] { ("TutorialLevelsOrder", true), ("MainLevelsOrder", false) })
        {
            foreach (var id in order[list]!.Select(t => (string)t!))
            {
                if (!areaOf.TryGetValue(id, out var area))
                    throw new InvalidDataException($"levels_order names '{id}', which no level_ text configures");
                levels.Add(new OrderedArea(levels.Count + 1, id, area, tutorial));
            }
        }
        var worldsFile = Path.Combine(configs, "worlds.json");
        if (File.Exists(worldsFile))
        {
            var w = 0;
            foreach (var world in JObject.Parse(File.ReadAllText(worldsFile))["Worlds"]!)
            {
                w++;
                var first = (int)world["FirstLevel"]!;
                for (var n = first; n < first + (int)world["Levels"]! && n <= levels.Count; n++)
                    levels[n - 1] = levels[n - 1] with { World = w, WorldTitle = (string)world["Title"]! };
            }
        }
        return levels;
    }

    /// <summary>The content folder: the one given, or the nearest "content" folder above the working directory.</summary>
    public static string FindContent(string? given)
    {
        if (given is not null)
            return Path.GetFullPath(given);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Levels", "Generated")))
                return candidate;
        }
        throw new DirectoryNotFoundException("No content folder with Levels/Generated above the working directory; give one with --content");
    }
}
