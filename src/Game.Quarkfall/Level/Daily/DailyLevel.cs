using System.Globalization;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Solving;

namespace Game.Quarkfall.Level.Daily;

/// <summary>
/// The level of one day: its area, drawn from the date alone, the candidate number that proved
/// winnable, the solver's verdict on it with a hand's margins, and a hash of the area's text that
/// names it (the same on every machine).
/// </summary>
public sealed record DailyLevel(DateOnly Date, int Candidate, AreaFile Area, SolveResult Result, string Hash)
{
    /// <summary>The date as the save and the command line write it: "2027-01-02".</summary>
    public string Key => KeyOf(Date);

    public string AreaId => Area.areaId!;

    /// <summary>The identifier of the day's level configuration.</summary>
    public string LevelId => "daily_" + Key;

    public static string KeyOf(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static readonly string[] Months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    /// <summary>The date as short as the level labels need it, in English on every machine: "2 Jan".</summary>
    public static string ShortName(DateOnly date) => date.Day.ToString(CultureInfo.InvariantCulture) + " " + Months[date.Month - 1];
}
