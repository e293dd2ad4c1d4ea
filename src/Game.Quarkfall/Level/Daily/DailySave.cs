using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Daily;

/// <summary>The best result of each day's level in the save file, by date ("2027-01-02"). A save written before the daily levels has none and reads as empty.</summary>
[SaveComponent("DailySave")]
public sealed class DailySave : ISaveComponent
{
    public Dictionary<string, DailyResult> Results { get; set; } = [];
}

/// <summary>One day's best: won or not, the most electrons left on a win, and how many times it was tried.</summary>
public sealed class DailyResult
{
    public bool Won { get; set; }

    public int ElectronsLeft { get; set; }

    public int Tries { get; set; }
}
