using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Daily;

/// <summary>
/// The best result of each day's level, kept in the save (<see cref="DailySave"/>): a win beats a
/// loss, and of two wins the one with more electrons left stands. Every result asks for a save.
/// </summary>
public sealed class DailyRecords : SaveableComponent<DailySave>
{
    private Dictionary<string, DailyResult> results = new(StringComparer.Ordinal);

    /// <summary>The best result of <paramref name="date"/>, or null before it was played.</summary>
    public DailyResult? Best(DateOnly date) => results.GetValueOrDefault(DailyLevel.KeyOf(date));

    /// <summary>Records one try of <paramref name="date"/>'s level; a win's <paramref name="electronsLeft"/> counts when it beats the best.</summary>
    public void Record(DateOnly date, bool won, int electronsLeft)
    {
        var key = DailyLevel.KeyOf(date);
        if (!results.TryGetValue(key, out var best))
            results[key] = best = new DailyResult();
        best.Tries++;
        if (won && (!best.Won || electronsLeft > best.ElectronsLeft))
        {
            best.Won = true;
            best.ElectronsLeft = Math.Max(0, electronsLeft);
        }
        ScheduleSave();
    }

    public override DailySave Serialize() => new() { Results = new Dictionary<string, DailyResult>(results, StringComparer.Ordinal) };

    public override void Deserialize(DailySave save, DateTime lastSaveTime)
    {
        ArgumentNullException.ThrowIfNull(save);
        results = new Dictionary<string, DailyResult>(save.Results ?? [], StringComparer.Ordinal);
    }

    protected override DailySave PrepareInitialSave() => new();
}
