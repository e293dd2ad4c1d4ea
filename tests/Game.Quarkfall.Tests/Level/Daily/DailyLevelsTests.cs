/*
 * Checks the level generator that turns a date into an area, together with the random source it
 * can be seeded from. Two of the tests read one shared year of levels, built on first use, and
 * judge it as a whole: winnability, distinct areas and the rise in difficulty over the week. The
 * other two pin exact values, hashes of written areas and the first number of a seed, so a change
 * in generation shows up as a failure.
 */
using Game.Quarkfall.Level.Daily;
using Game.Quarkfall.Level.Sketches;
using Game.Quarkfall.Level.Solving;
using Game.Quarkfall.Tests.Level.Content;

namespace Game.Quarkfall.Tests.Level.Daily;

/// <summary>The level of the day: made from the date alone, the same everywhere, proven winnable, its kind and size set by the weekday.</summary>
public sealed class DailyLevelsTests
{
    /// <summary>
    /// Lazy runs the factory once and hands the same list to later readers, so the costly year is
    /// solved a single time however many tests read it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<DailyLevel>> Year = new(() =>
    {
        var start = new DateOnly(2027, 1, 1);
        var days = new DailyLevel[365];
        // Each pass writes its own slot, so the array is in date order whichever thread finishes
        // first. DailyLevels.For must therefore stay callable from several threads at once.
        Parallel.For(0, days.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => days[i] = DailyLevels.For(start.AddDays(i), ShippedContent.RoadRules));
        return days;
    });

    [Fact]
    public void A_year_of_dates_each_has_a_winnable_level_and_no_two_share_an_area()
    {
        var year = Year.Value;

        Assert.All(year, d =>
        {
            Assert.True(d.Result.Winnable && d.Result.Roads >= 2, $"{d.Key}: {d.Result.Roads} roads");
            // The solution stored in the area is replayed by a fresh solver with a hand's margins,
            // apart from the generator's own verdict; null means it found nothing to object to.
            Assert.Null(new LevelSolver(SolverBoard.FromArea(d.Area, ShippedContent.RoadRules), RoadMargins.Fair).Check(d.Area.solution!));
            Assert.Equal(DailyLevels.AreaIdOf(d.Date), d.AreaId);
        });
        Assert.Equal(year.Count, year.Select(d => d.Hash).Distinct().Count());
    }

    [Fact]
    public void The_week_runs_from_a_gentle_Monday_to_a_full_Sunday()
    {
        // Sorting by the weekday key puts Monday at index 0 and Sunday at index 6. Each average
        // covers 52 or 53 levels, which evens out single odd days.
        var byDay = Year.Value.GroupBy(d => DailyLevels.DayOfWeek(d.Date)).OrderBy(g => g.Key)
            .Select(g => g.Average(d => d.Result.Difficulty)).ToList();

        Assert.Equal(7, byDay.Count);
        Assert.True(byDay[0] < byDay[6] - 3, $"Monday {byDay[0]:0.0}, Sunday {byDay[6]:0.0}");
        Assert.True(byDay[0] == byDay.Min(), $"Monday is the gentlest: {string.Join(", ", byDay.Select(v => v.ToString("0.0")))}");
        // Seven days in a row from a Monday meet each weekday once, so seven distinct kinds mean
        // that no two weekdays share one.
        Assert.Equal(7, Enumerable.Range(0, 7).Select(i => DailyLevels.KindOf(new DateOnly(2027, 1, 4).AddDays(i))).Distinct().Count());
    }

    [Theory]
    // The same date makes the same area on every machine and in every run: these hashes are of the files this build writes.
    [InlineData("2027-01-02", "5e7317d9292426b1")]
    [InlineData("2027-01-04", "d2347448f6bfc838")]
    [InlineData("2027-01-08", "64574323d4b69cef")]
    public void A_date_names_one_area_forever(string date, string hash)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(hash, DailyLevels.For(day, ShippedContent.RoadRules).Hash);
        Assert.Equal(hash, DailyLevels.For(day, ShippedContent.RoadRules).Hash);
    }

    [Fact]
    public void The_seeded_source_gives_the_same_numbers_for_a_seed_and_others_for_another()
    {
        var a = new SketchRandom(42);
        var b = new SketchRandom(42);
        // The list must be materialised: a lazy query would draw new numbers from the source each
        // time it is read, and it is read twice below.
        var first = Enumerable.Range(0, 8).Select(_ => a.NextBits()).ToList();

        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextBits()));
        Assert.Equal(0xBDD732262FEB6E95UL, first[0]);
        Assert.NotEqual(SketchRandom.Seed(738000, 0), SketchRandom.Seed(738000, 1));
        Assert.NotEqual(SketchRandom.Seed(738000, 1), SketchRandom.Seed(738001, 0));
        // The upper bound is exclusive, so Next(3, 7) gives 3 to 6, and Next(5, 5) has nothing to
        // give and throws.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Next(3, 7)), v => Assert.InRange(v, 3, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Next(5, 5));
    }
}
