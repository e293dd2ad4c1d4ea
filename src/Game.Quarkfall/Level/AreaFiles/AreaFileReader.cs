/*
 * Turns the JSON text of a level area into an AreaFile that has passed its checks. Read parses the
 * text and hands the result to Check, which goes through board, atoms, obstacles, cameras and
 * solution in that order. The helpers append to one shared problem list instead of stopping at the
 * first fault, so one run reports many mistakes at once. An area is returned only while that list
 * is empty, and AreaTemplateBuilder leans on this when it reads nullable fields without testing
 * them. A rule loosened here therefore has to be matched there.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Newtonsoft.Json;

namespace Game.Quarkfall.Level.AreaFiles;

/// <summary>
/// Reads and checks a level area file. Every problem is named with the file and the field
/// ("Levels/Generated/Area_3.json: atoms[2].side: unknown side 'Enmy'"); a file with problems
/// yields no area.
/// </summary>
public static class AreaFileReader
{
    /// <summary>Two atoms closer than this in the board plane would stand on each other's spots.</summary>
    public const float MinAtomDistance = 4.5f;

    /// <summary>The most electrons one atom may start with; far more would stall the board without adding play.</summary>
    public const int MaxElectrons = 500;

    /// <summary>The largest side of the board plane, in world units; its grid is built line by line.</summary>
    public const float MaxBoardSide = 1000f;

    /// <summary>
    /// A field name that AreaFile lacks raises a JsonException. A misspelt "electrons" is thus
    /// reported, where it would otherwise be dropped and leave the count at 0.
    /// </summary>
    private static readonly JsonSerializerSettings Json = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
    };

    /// <summary>Parses and checks <paramref name="text"/>; <paramref name="file"/> names the source in the problems.</summary>
    public static AreaReadResult Read(string text, string file)
    {
        AreaFile? area;
        try
        {
            area = JsonConvert.DeserializeObject<AreaFile>(text, Json);
        }
        catch (JsonException e)
        {
            return AreaReadResult.Failed(file, [$"bad JSON: {e.Message}"]);
        }
        // Json.NET returns null without throwing for blank text and for a bare "null", so the
        // catch above does not cover these.
        if (area is null)
            return AreaReadResult.Failed(file, ["bad JSON: the file is empty"]);
        // The file name without folder and extension is the expected id:
        // "Levels/Generated/Area_3.json" must hold "Area_3". LevelAreaLibrary registers the
        // template under the id, so a mismatch would put it at another path.
        var problems = Check(area, Path.GetFileNameWithoutExtension(file));
        return problems.Count > 0 ? AreaReadResult.Failed(file, problems) : AreaReadResult.Read(file, area);
    }

    /// <summary>[x, y, z] as a vector; the caller has checked the length.</summary>
    public static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>The side named in a file: "Player", "Enemy" or "Neutral" (a used atom cannot be authored).</summary>
    public static bool TryParseSide(string? side, out AtomType type)
    {
        // The match is exact, so "player" or null falls through to Used, which doubles as the
        // failure mark for the return value.
        type = side switch
        {
            "Player" => AtomType.Player,
            "Enemy" => AtomType.Enemy,
            "Neutral" => AtomType.Neutral,
            _ => AtomType.Used,
        };
        return type != AtomType.Used;
    }

    private static List<string> Check(AreaFile area, string expectedId)
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(area.areaId))
            problems.Add("areaId: missing");
        else if (!string.Equals(area.areaId, expectedId, StringComparison.Ordinal))
            problems.Add($"areaId: '{area.areaId}' does not match the file name '{expectedId}'");
        CheckBoard(area.board, problems);
        // A missing list is treated as empty so that the later checks still run; such a file also
        // gets the "no player point" and "no finish point" problems.
        var atoms = area.atoms ?? [];
        if (area.atoms is null)
            problems.Add("atoms: missing");
        // A stray null ("atoms": [null]) is reported under its own index and left out of the further checks.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // This loop also fills the name set, so it has to run before the solution is checked
        // against it.
        for (var i = 0; i < atoms.Count; i++)
            CheckAtom(atoms[i], $"atoms[{i}]", names, problems);
        var players = atoms.Count(a => a?.side == "Player");
        if (players == 0)
            problems.Add("atoms: no player point");
        else if (players > 1)
            problems.Add($"atoms: {players} player points; a level has exactly one");
        var finishes = atoms.Where(a => a is { finish: true }).ToList();
        if (finishes.Count == 0)
            problems.Add("atoms: no finish point");
        else if (finishes.Count > 1)
            problems.Add($"atoms: {finishes.Count} finish points; a level has exactly one");
        CheckOverlaps(atoms, problems);
        var obstacles = area.obstacles ?? [];
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (IsNullEntry(obstacles[i], $"obstacles[{i}]", problems))
                continue;
            CheckVector(obstacles[i].position, $"obstacles[{i}].position", problems);
            // The size is tested for positive sides only after CheckVector has found three finite
            // numbers, so the null-forgiving access cannot fail. Zero is refused too, as the size
            // becomes the scale of the box.
            if (CheckVector(obstacles[i].size, $"obstacles[{i}].size", problems) && obstacles[i].size!.Any(s => s <= 0f))
                problems.Add($"obstacles[{i}].size: every side must be positive");
            if (!float.IsFinite(obstacles[i].rotationY))
                problems.Add($"obstacles[{i}].rotationY: not a number");
        }
        var cameras = area.cameras ?? [];
        if (cameras.Count == 0)
            problems.Add("cameras: at least the \"Game\" camera is needed");
        for (var i = 0; i < cameras.Count; i++)
        {
            if (IsNullEntry(cameras[i], $"cameras[{i}]", problems))
                continue;
            if (string.IsNullOrWhiteSpace(cameras[i].name))
                problems.Add($"cameras[{i}].name: missing");
            CheckVector(cameras[i].position, $"cameras[{i}].position", problems);
            CheckVector(cameras[i].lookAt, $"cameras[{i}].lookAt", problems);
            // Both limits are excluded: 1 and 170 fail, 60 passes. NaN is listed by itself because
            // it compares false with every number and would slip through the two ranges.
            if (cameras[i].fieldOfView is <= 1f or >= 170f or float.NaN)
                problems.Add($"cameras[{i}].fieldOfView: {cameras[i].fieldOfView} is not between 1 and 170 degrees");
        }
        // The solution is optional; when given, every step must name an atom found above.
        if (area.solution is { } solution)
        {
            for (var i = 0; i < solution.Count; i++)
            {
                if (!names.Contains(solution[i]))
                    problems.Add($"solution[{i}]: no atom is named '{solution[i]}'");
            }
        }
        return problems;
    }

    private static void CheckBoard(AreaBoard? board, List<string> problems)
    {
        if (board is null)
        {
            problems.Add("board: missing");
            return;
        }
        CheckVector(board.center, "board.center", problems);
        // The range test is negated as a whole so that NaN, for which both comparisons are false,
        // counts as bad. A side of 1000 passes, 0 does not.
        if (board.size is not { Length: 2 } || board.size.Any(s => !(s > 0f && s <= MaxBoardSide)))
            problems.Add($"board.size: two positive numbers [x, z] of at most {MaxBoardSide} are needed");
        if (board.color is not null && !IsColor(board.color))
            problems.Add($"board.color: '{board.color}' is not #RRGGBB");
    }

    private static void CheckAtom(AreaAtom atom, string where, HashSet<string> names, List<string> problems)
    {
        if (IsNullEntry(atom, where, problems))
            return;
        // Add returns false for a name already in the set, so the second atom with that name gets
        // the problem and the first does not. Blank names stay out of the set.
        if (string.IsNullOrWhiteSpace(atom.name))
            problems.Add($"{where}.name: missing");
        else if (!names.Add(atom.name))
            problems.Add($"{where}.name: '{atom.name}' is used twice");
        CheckVector(atom.position, $"{where}.position", problems);
        // An unknown side ends the check here, because the electron and finish rules below depend
        // on the side.
        if (!TryParseSide(atom.side, out var side))
        {
            problems.Add($"{where}.side: unknown side '{atom.side}'; use Player, Enemy or Neutral");
            return;
        }
        // The first matching rule wins, so one atom gets at most one electron problem. 500 passes
        // and 501 fails; 0 is accepted for a Neutral atom only.
        if (atom.electrons < 0)
            problems.Add($"{where}.electrons: {atom.electrons} is negative");
        else if (atom.electrons > MaxElectrons)
            problems.Add($"{where}.electrons: {atom.electrons} is more than {MaxElectrons}");
        else if (side == AtomType.Enemy && atom.electrons == 0)
            problems.Add($"{where}.electrons: an enemy without electrons");
        else if (side == AtomType.Player && atom.electrons == 0)
            problems.Add($"{where}.electrons: the player's atom needs electrons");
        if (atom.finish && side != AtomType.Enemy)
            problems.Add($"{where}.finish: the finish atom must be an Enemy atom, not {atom.side}");
    }

    private static void CheckOverlaps(List<AreaAtom> atoms, List<string> problems)
    {
        for (var i = 0; i < atoms.Count; i++)
        {
            // Null atoms and positions of the wrong length are skipped without a message, since
            // CheckAtom has already reported them.
            if (atoms[i]?.position is not { Length: 3 } a)
                continue;
            // Starting at i + 1 compares each pair once and never an atom with itself.
            for (var j = i + 1; j < atoms.Count; j++)
            {
                if (atoms[j]?.position is not { Length: 3 } b)
                    continue;
                // Height is ignored. Atoms at [0, 0, 0] and [3, 5, 3] are about 4.24 apart and
                // overlap, while [0, 0, 0] and [3, 0, 4] are 5 apart and fit. Exactly 4.5 is
                // allowed.
                var d = new Vector2(a[0] - b[0], a[2] - b[2]).Length();
                if (d < MinAtomDistance)
                    problems.Add($"atoms[{j}].position: overlapping atoms '{atoms[i].name}' and '{atoms[j].name}' ({d:0.##} apart, at least {MinAtomDistance} needed)");
            }
        }
    }

    private static bool IsNullEntry(object? entry, string where, List<string> problems)
    {
        // True means the entry is null and has been reported, and the caller must skip it before
        // touching its fields.
        if (entry is not null)
            return false;
        problems.Add($"{where}: an entry is needed, not null");
        return true;
    }

    private static bool CheckVector(float[]? v, string where, List<string> problems)
    {
        // True guarantees a non-null array of three finite numbers, which AreaFileReader.Vector
        // needs.
        if (v is { Length: 3 } && v.All(float.IsFinite))
            return true;
        problems.Add($"{where}: three numbers [x, y, z] are needed");
        return false;
    }

    private static bool IsColor(string text)
    {
        // Runs the same conversion the template builder uses, so a colour accepted here also
        // converts there. Only FormatException means "not a colour"; other exceptions pass
        // through.
        try
        {
            Platform.Mathematics.Color.FromHex(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
