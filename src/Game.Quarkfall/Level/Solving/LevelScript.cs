using System.Globalization;
using System.Numerics;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Sketches;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Quarkfall.Level.Solving;

/// <summary>
/// Writes level areas and the built-in level texts from a short script, so a designer edits the
/// layout of a hundred levels in one page. Each entry starts with "tutorial" or "main" and an area id;
/// an entry with only the id keeps that area file as it is; a new area gives a quoted title and the
/// board's size, then one line per atom ("P|N|E|F name x z electrons": player, neutral, enemy,
/// finish) and per wall ("W x z sizeX sizeZ [turn]"). The written solution of a new area is the
/// solver's shortest win; the cameras follow the board's size. The order of the entries is the
/// play order: "levels_order" and one "level_" text per level are rewritten to match, each with the
/// most electrons a win of its level keeps (the three-star mark).
/// </summary>
public static class LevelScript
{
    /// <summary>The height of a wall the script writes.</summary>
    public const float WallHeight = 1.5f;

    public static int Generate(string scriptFile, string contentRoot, RoadRules rules, TextWriter report)
    {
        var worlds = new List<World>();
        var entries = Parse(File.ReadAllLines(scriptFile), worlds);
        var generated = Path.Combine(contentRoot, "Levels", "Generated");
        var failures = 0;
        var best = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in entries.Where(e => e.Area is null))
        {
            // A kept area is solved as it stands, for the best win its level text carries.
            var file = Path.Combine(generated, entry.AreaId + ".json");
            if (File.Exists(file))
                best[entry.AreaId] = new LevelSolver(SolverBoard.Load(file, rules)).Solve().BestMargin;
        }
        foreach (var entry in entries.Where(e => e.Area is not null))
        {
            var area = entry.Area!;
            var check = AreaFileReader.Read(JsonConvert.SerializeObject(area), area.areaId + ".json");
            if (!check.Succeeded)
            {
                report.WriteLine("FAIL " + check.Describe());
                failures++;
                continue;
            }
            var board = SolverBoard.FromArea(area, rules);
            if (TooNearAWall(board) is { } near)
            {
                report.WriteLine($"FAIL {area.areaId}: {near}");
                failures++;
                continue;
            }
            var result = new LevelSolver(board, RoadMargins.Fair).Solve();
            if (!result.Winnable)
            {
                report.WriteLine($"FAIL {area.areaId}: cannot be won with a hand's margins");
                failures++;
                continue;
            }
            area.solution = [.. result.Shortest!];
            Platform.Storage.AtomicFile.WriteAllText(Path.Combine(generated, area.areaId + ".json"), AreaFileWriter.ToText(area));
            report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{area.areaId,-8} {area.title,-24} roads {result.Roads,2}  winning {result.WinningSequences,6} of {result.AllSequences,8}  margin {result.Margin,3}  difficulty {result.Difficulty:0.0}"));
        }
        // The best win as the game reads each level: solved from the area file as written.
        foreach (var entry in entries.Where(e => e.Area is not null))
        {
            var file = Path.Combine(generated, entry.AreaId + ".json");
            if (File.Exists(file))
                best[entry.AreaId] = new LevelSolver(SolverBoard.Load(file, rules)).Solve().BestMargin;
        }
        WriteOrder(entries, best, Path.Combine(contentRoot, "Configs"));
        WriteWorlds(entries, worlds, Path.Combine(contentRoot, "Configs"));
        return failures == 0 ? 0 : 1;
    }

    /// <summary>An atom nearer a wall would stand on it; a gate atom stands about this near the wall ends either side.</summary>
    public const float AtomToWall = 2f;

    /// <summary>Why an atom stands too near a wall (on it, or closer than <see cref="AtomToWall"/>), or null when none does.</summary>
    public static string? TooNearAWall(SolverBoard board)
    {
        foreach (var atom in board.Atoms)
        {
            foreach (var wall in board.Walls)
            {
                var local = Vector2.Abs(wall.ToLocal(atom.Position)) - wall.HalfSize;
                var gap = Vector2.Max(local, Vector2.Zero).Length();
                if (gap < AtomToWall)
                    return string.Create(CultureInfo.InvariantCulture, $"{atom.Name} is {gap:0.0} from a wall at {wall.Center}; keep {AtomToWall}");
            }
        }
        return null;
    }

    private static void WriteOrder(List<Entry> entries, Dictionary<string, int> best, string configs)
    {
        var orderFile = Path.Combine(configs, "levels_order.json");
        var order = JObject.Parse(File.ReadAllText(orderFile));
        var tutorials = new List<string>();
        var mains = new List<string>();
        foreach (var file in Directory.GetFiles(configs, "level_*.json"))
            File.Delete(file);
        foreach (var entry in entries)
        {
            var id = entry.Tutorial ? $"tutorial_{tutorials.Count + 1}" : $"level_{mains.Count + 1:00}";
            (entry.Tutorial ? tutorials : mains).Add(id);
            var config = new JArray(new JObject
            {
                ["LevelId"] = id,
                ["AreaId"] = entry.AreaId,
                ["IsTutorial"] = entry.Tutorial,
                ["BestElectronsLeft"] = best.TryGetValue(entry.AreaId, out var most) ? most : 0,
            });
            var name = entry.Tutorial ? $"level_tutorial_{tutorials.Count}.json" : $"level_{mains.Count:00}.json";
            Platform.Storage.AtomicFile.WriteAllText(Path.Combine(configs, name), config.ToString(Formatting.Indented) + "\n");
        }
        order["TutorialLevelsOrder"] = new JArray(tutorials);
        order["MainLevelsOrder"] = new JArray(mains);
        Platform.Storage.AtomicFile.WriteAllText(orderFile, order.ToString(Formatting.Indented) + "\n");
    }

    private sealed record Entry(bool Tutorial, string AreaId, AreaFile? Area, int World);

    /// <summary>A run of main levels under one title and theme, from the script's "world" lines.</summary>
    public sealed record World(string Title, string Theme);

    private static void WriteWorlds(List<Entry> entries, List<World> worlds, string configs)
    {
        var list = new JArray();
        for (var w = 0; w < worlds.Count; w++)
        {
            var levels = entries.Select((e, i) => (e, Number: i + 1)).Where(x => x.e.World == w && !x.e.Tutorial).ToList();
            if (levels.Count == 0)
                throw new InvalidDataException($"the world \"{worlds[w].Title}\" has no main levels");
            list.Add(new JObject
            {
                ["Title"] = worlds[w].Title,
                ["Theme"] = worlds[w].Theme,
                ["FirstLevel"] = levels[0].Number,
                ["Levels"] = levels.Count,
            });
        }
        Platform.Storage.AtomicFile.WriteAllText(Path.Combine(configs, "worlds.json"), new JObject { ["Worlds"] = list }.ToString(Formatting.Indented) + "\n");
    }

    private static List<Entry> Parse(string[] lines, List<World> worlds)
    {
        var entries = new List<Entry>();
        AreaFile? current = null;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            var where = $"line {n + 1}";
            if (line.StartsWith("world ", StringComparison.Ordinal))
            {
                var quoted = line.Split('"');
                if (quoted.Length < 5)
                    throw new InvalidDataException($"{where}: a world needs a quoted title and theme, as in world \"Fields\" \"many small neutrals\"");
                worlds.Add(new World(quoted[1], quoted[3]));
                current = null;
                continue;
            }
            if (line.StartsWith("tutorial ", StringComparison.Ordinal) || line.StartsWith("main ", StringComparison.Ordinal))
            {
                var head = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
                current = head.Length > 2 ? NewArea(head[1], head[2], where) : null;
                entries.Add(new Entry(head[0] == "tutorial", head[1], current, worlds.Count - 1));
                continue;
            }
            if (current is null)
                throw new InvalidDataException($"{where}: '{line}' outside a new area");
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f[0] == "W")
            {
                current.obstacles!.Add(new AreaObstacle
                {
                    position = [Num(f[1], where), WallHeight / 2f, Num(f[2], where)],
                    size = [Num(f[3], where), WallHeight, Num(f[4], where)],
                    rotationY = f.Length > 5 ? Num(f[5], where) : 0f,
                });
                continue;
            }
            if (f.Length != 5 || f[0] is not ("P" or "N" or "E" or "F"))
                throw new InvalidDataException($"{where}: '{line}' is neither an atom (P|N|E|F name x z electrons) nor a wall (W x z sizeX sizeZ [turn])");
            current.atoms!.Add(new AreaAtom
            {
                name = f[1],
                position = [Num(f[2], where), 0f, Num(f[3], where)],
                side = f[0] switch { "P" => "Player", "N" => "Neutral", _ => "Enemy" },
                electrons = (int)Num(f[4], where),
                finish = f[0] == "F",
            });
        }
        return entries;
    }

    private static AreaFile NewArea(string id, string rest, string where)
    {
        var close = rest.LastIndexOf('"');
        if (!rest.StartsWith('"') || close <= 0)
            throw new InvalidDataException($"{where}: a new area needs a quoted title and a size, as in \"Title\" 32x18");
        var title = rest[1..close];
        var size = rest[(close + 1)..].Trim().Split('x');
        return NewArea(id, title, Num(size[0], where), Num(size[1], where));
    }

    /// <summary>An empty area of the given board size, its cameras placed to frame it as the game's levels are framed.</summary>
    public static AreaFile NewArea(string id, string title, float width, float depth)
    {
        return new AreaFile
        {
            areaId = id,
            title = title,
            board = new AreaBoard { center = [0f, 0f, 0f], size = [width, depth], color = "#0B1020" },
            atoms = [],
            obstacles = [],
            cameras = AreaCameras.For(width, depth),
        };
    }

    private static float Num(string s, string where) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new InvalidDataException($"{where}: '{s}' is not a number");
}
