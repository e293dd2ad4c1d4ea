using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Sketches;
using Game.Quarkfall.Level.Solving;
using Newtonsoft.Json;

namespace Game.Quarkfall.Level.Daily;

/// <summary>
/// Makes the level of a day from its date alone: candidate areas are sketched from a seed of the
/// date and the candidate's number (<see cref="SketchRandom"/>, our own generator, so no runtime or
/// culture changes them), and the first one the solver proves winnable with a hand's margins
/// (<see cref="RoadMargins.Fair"/>) in at least two roads is the day's. The week sets the kind and the
/// size: Monday's board is the gentlest, Sunday's the fullest, each day with its own arrangement.
/// </summary>
public static class DailyLevels
{
    /// <summary>Candidates tried for one date before giving up; a date needs only a few.</summary>
    public const int Candidates = 64;

    private static readonly SketchFeatures[] Kinds =
    [
        SketchFeatures.Walls,                                                           // Monday
        SketchFeatures.Field,                                                           // Tuesday
        SketchFeatures.Walls | SketchFeatures.Traps,                                    // Wednesday
        SketchFeatures.Gates,                                                           // Thursday
        SketchFeatures.Field | SketchFeatures.Traps,                                    // Friday
        SketchFeatures.Gates | SketchFeatures.Traps,                                    // Saturday
        SketchFeatures.Walls | SketchFeatures.Fence | SketchFeatures.Field,             // Sunday
    ];

    private static readonly string[] Days = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];

    /// <summary>0 for Monday to 6 for Sunday.</summary>
    public static int DayOfWeek(DateOnly date) => ((int)date.DayOfWeek + 6) % 7;

    /// <summary>The day's name in English, whatever the machine's culture.</summary>
    public static string DayName(DateOnly date) => Days[DayOfWeek(date)];

    /// <summary>The arrangement of a date's boards.</summary>
    public static SketchFeatures KindOf(DateOnly date) => Kinds[DayOfWeek(date)];

    /// <summary>The area identifier of a date's level: "Daily_20270102".</summary>
    public static string AreaIdOf(DateOnly date) => "Daily_" + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Candidate <paramref name="candidate"/> of <paramref name="date"/>, not yet proven.</summary>
    public static AreaFile Sketch(DateOnly date, int candidate)
    {
        var random = new SketchRandom(SketchRandom.Seed(date.DayNumber, candidate));
        // Sunday's boards reach most of the way up the main levels' recipes, Monday's stay at the start.
        var t = 0.1 + (DayOfWeek(date) * 0.12);
        var recipe = SketchRecipe.Rising(KindOf(date), t, random);
        return AreaSketcher.Sketch(AreaIdOf(date), $"Daily {DailyLevel.KeyOf(date)}", recipe, random);
    }

    /// <summary>The proven level of <paramref name="date"/>.</summary>
    /// <exception cref="InvalidOperationException">No candidate of the date could be proven (not seen for any date tried).</exception>
    public static DailyLevel For(DateOnly date, RoadRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        for (var candidate = 0; candidate < Candidates; candidate++)
        {
            AreaFile area;
            try
            {
                area = Sketch(date, candidate);
            }
            catch (InvalidOperationException)
            {
                continue;
            }
            if (!AreaFileReader.Read(JsonConvert.SerializeObject(area), area.areaId + ".json").Succeeded)
                continue;
            var result = new LevelSolver(SolverBoard.FromArea(area, rules), RoadMargins.Fair).Solve();
            if (!result.Winnable || result.Roads < 2)
                continue;
            area.solution = [.. result.Shortest!];
            return new DailyLevel(date, candidate, area, result, Hash(area));
        }
        throw new InvalidOperationException($"none of the {Candidates} candidates of {DailyLevel.KeyOf(date)} can be won");
    }

    /// <summary>The first 16 hex digits of the SHA-256 of the area's text as the level files write it.</summary>
    public static string Hash(AreaFile area)
    {
        var text = JsonConvert.SerializeObject(area, Formatting.None);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }
}
