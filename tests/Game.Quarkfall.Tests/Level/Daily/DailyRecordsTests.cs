using Game.Quarkfall.Level.Daily;
using Newtonsoft.Json;

namespace Game.Quarkfall.Tests.Level.Daily;

/// <summary>The best result of each day in the save: a win beats a loss, more electrons left beat fewer, and every try counts.</summary>
public sealed class DailyRecordsTests
{
    private static readonly DateOnly Day = new(2027, 1, 2);

    [Theory]
    // Tries as (won, electrons left); the best that stands.
    [InlineData("lost", false, 0, 1)]
    [InlineData("lost won:3", true, 3, 2)]
    [InlineData("won:3 lost", true, 3, 2)]
    [InlineData("won:3 won:1 won:5 won:2", true, 5, 4)]
    public void The_best_try_of_a_day_stands(string tries, bool won, int electrons, int count)
    {
        var records = new DailyRecords { SaveScheduler = new CountingScheduler() };
        records.PrepareInitial();

        foreach (var t in tries.Split(' '))
        {
            var parts = t.Split(':');
            // A try such as "won:3" splits into the outcome and the electrons left; "lost" has no
            // second part and counts as 0 electrons.
            records.Record(Day, parts[0] == "won", parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0);
        }

        var best = records.Best(Day)!;
        Assert.Equal((won, electrons, count), (best.Won, best.ElectronsLeft, best.Tries));
        Assert.Null(records.Best(Day.AddDays(1)));
        // A save is requested per try, not per improvement: "won:3 lost" keeps the first result
        // but still asks twice, because the number of tries has changed.
        Assert.Equal(count, ((CountingScheduler)records.SaveScheduler).Requests);
    }

    [Fact]
    public void The_results_go_through_the_save_text_and_an_old_save_without_them_reads_empty()
    {
        var records = new DailyRecords { SaveScheduler = new CountingScheduler() };
        records.PrepareInitial();
        records.Record(Day, true, 4);

        var text = JsonConvert.SerializeObject(records.Serialize());
        // No PrepareInitial here: Deserialize alone has to leave the object ready for Best, also
        // from "{}", where the save's members keep their defaults.
        var read = new DailyRecords();
        read.Deserialize(JsonConvert.DeserializeObject<DailySave>(text)!, DateTime.UnixEpoch);
        var old = new DailyRecords();
        old.Deserialize(JsonConvert.DeserializeObject<DailySave>("{}")!, DateTime.UnixEpoch);

        Assert.Equal((true, 4, 1), (read.Best(Day)!.Won, read.Best(Day)!.ElectronsLeft, read.Best(Day)!.Tries));
        Assert.Null(old.Best(Day));
    }

    private sealed class CountingScheduler : Vostrel.Persistence.Contracts.ISaveScheduler
    {
        public int Requests { get; private set; }

        public void ScheduleSave() => Requests++;
    }
}
