/*
 * Checks how a level number becomes a level id: tutorials first, then the main list, then a rule
 * for numbers past both, which repeats the last level, cycles or picks at random. Order builds a
 * configuration from comma-separated ids, and tests that draw random levels set a scripted source
 * on it before the first lookup. GetLevelOrder is the single entry point; it keeps its random
 * picks per number and reports bad settings by throwing at lookup.
 */
using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Tests.Level.Support;

namespace Game.Quarkfall.Tests.Level.Ordering;

public sealed class StraightLevelsOrderTests
{
    /// <summary>
    /// Level and start numbers count from 1. Random is not set here, so a test whose lookups may
    /// draw has to assign it afterwards.
    /// </summary>
    private static StraightLevelsOrder Order(string tutorial, string main, bool cycling = false, int cycleStart = 1,
        bool random = false, int randomStart = 1) => new()
        {
            TutorialLevelsOrder = Split(tutorial),
            MainLevelsOrder = Split(main),
            CyclingEnabled = cycling,
            CyclingStartNumber = cycleStart,
            RandomEnabled = random,
            RandomStartNumber = randomStart,
        };

    /// <summary>
    /// Dropping empty entries makes "" an empty list; otherwise it would be a list with one blank
    /// id, and level 1 would be that blank.
    /// </summary>
    private static List<string> Split(string ids) => [.. ids.Split(',', StringSplitOptions.RemoveEmptyEntries)];

    [Theory]
    // The worked example: tutorials t1, t2; main m1..m4; cycling from the second main level.
    [InlineData("t1,t2", "m1,m2,m3,m4", true, 2, "t1*,t2*,m1,m2,m3,m4,m2,m3,m4,m2,m3")]
    // Cycling off: every number past the lists plays the last main level.
    [InlineData("t1,t2", "m1,m2,m3", false, 2, "t1*,t2*,m1,m2,m3,m3,m3,m3")]
    // Cycling from 1 repeats the whole main list.
    [InlineData("t1", "m1,m2,m3", true, 1, "t1*,m1,m2,m3,m1,m2,m3,m1")]
    // Cycling from the last main level repeats it for ever.
    [InlineData("t1", "m1,m2,m3", true, 3, "t1*,m1,m2,m3,m3,m3,m3")]
    // Without tutorials level 1 is the first main level.
    [InlineData("", "m1,m2", true, 1, "m1,m2,m1,m2")]
    // A cycle that starts past the list's end is out of bounds, but cycling off ignores the number.
    [InlineData("", "m1,m2", false, 9, "m1,m2,m2")]
    public void Level_numbers_map_to_the_tutorials_the_main_list_then_the_rule_past_it(
        string tutorial, string main, bool cycling, int cycleStart, string expected)
    {
        var order = Order(tutorial, main, cycling, cycleStart);
        // The expected text also sets how many numbers are looked up, from 1 on, with * marking
        // tutorials. In the first case number 7 is main position 5, one past the four levels, so
        // it wraps to the cycle's start, m2; number 10 is three further on and gives m2 again.
        var got = Enumerable.Range(1, expected.Split(',').Length)
            .Select(n => order.GetLevelOrder(n))
            .Select(o => o.LevelId + (o.IsTutorial ? "*" : ""));
        Assert.Equal(expected, string.Join(",", got));
    }

    [Fact]
    public void Random_picks_come_from_the_random_start_to_the_end_and_stay_fixed_per_number()
    {
        var random = new ScriptedRandom(0, 1, 2);
        var order = Order("t1", "m1,m2,m3,m4", cycling: true, cycleStart: 1, random: true, randomStart: 3);
        order.Random = random;

        // Number 5 is the tutorial plus main position 4, still inside the list, so it must not
        // draw: the two draws recorded below belong to numbers 6 and 7.
        Assert.Equal("m4", order.GetLevelOrder(5).LevelId);
        var sixth = order.GetLevelOrder(6);
        var seventh = order.GetLevelOrder(7);

        // Picks run from index RandomStartNumber - 1 (2) to the list's length (4), exclusive.
        Assert.Equal([(2, 4), (2, 4)], random.Asked);
        // The scripted 0 and 1 come out as the first and second level of the range, m3 and m4; the
        // third scripted value stays unused.
        Assert.Equal(("m3", false), (sixth.LevelId, sixth.IsTutorial));
        Assert.Equal("m4", seventh.LevelId);
        // Asking again (a restart) reuses the pick instead of drawing anew.
        Assert.Same(sixth, order.GetLevelOrder(6));
        Assert.Equal(2, random.Asked.Count);
    }

    [Fact]
    public void Random_without_cycling_has_no_effect()
    {
        var random = new ScriptedRandom(1);
        var order = Order("", "m1,m2,m3", cycling: false, random: true);
        order.Random = random;

        // Number 8 is past the three levels and random is on, but with cycling off the last level
        // is served and the source is never asked.
        Assert.Equal("m3", order.GetLevelOrder(8).LevelId);
        Assert.Empty(random.Asked);
    }

    [Theory]
    // Main list, cycling, cycle start, random, random start, the number looked up; the setting named and the message.
    [InlineData("", true, 1, false, 1, 2, "levelNumber", "The main levels order is empty, so no level serves numbers past the tutorial")]
    [InlineData("m1,m2", true, 0, false, 1, 4, "CyclingStartNumber", "CyclingStartNumber must lie between 1 and 2, the length of the main levels order")]
    [InlineData("m1,m2", true, 3, false, 1, 4, "CyclingStartNumber", "CyclingStartNumber must lie between 1 and 2, the length of the main levels order")]
    [InlineData("m1,m2", true, 1, true, 3, 4, "RandomStartNumber", "RandomStartNumber must lie between 1 and 2, the length of the main levels order")]
    [InlineData("m1,m2", true, 1, true, 0, 4, "RandomStartNumber", "RandomStartNumber must lie between 1 and 2, the length of the main levels order")]
    [InlineData("m1,m2", false, 1, false, 1, 0, "levelNumber", "Level numbers start at 1")]
    [InlineData("m1,m2", false, 1, false, 1, -1, "levelNumber", "Level numbers start at 1")]
    [InlineData("m1,m2", false, 1, false, 1, int.MinValue, "levelNumber", "Level numbers start at 1")]
    public void Bounds_the_configuration_must_respect_fail_the_lookup(string main, bool cycling, int cycleStart, bool random, int randomStart, int number,
        string setting, string message)
    {
        // The one tutorial shifts the numbers: 2 is the first main position, and 4 is main
        // position 3, past a list of two, which is where the start settings come into play.
        var order = Order("t1", main, cycling, cycleStart, random, randomStart);
        order.Random = new ScriptedRandom(0);

        // The number has to be checked before any subtraction: int.MinValue less the one tutorial
        // would wrap round to int.MaxValue and pass for a level far past the list.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => order.GetLevelOrder(number));

        Assert.Equal(setting, e.ParamName);
        // The exception adds the parameter name to its message, so just the beginning can be
        // compared.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lists_left_out_of_the_configuration_count_as_empty()
    {
        var noTutorial = new StraightLevelsOrder { TutorialLevelsOrder = null!, MainLevelsOrder = ["m1", "m2"] };
        var noMain = new StraightLevelsOrder { TutorialLevelsOrder = ["t1"], MainLevelsOrder = null! };

        Assert.Equal(new OrderedLevel("m1", false), noTutorial.GetLevelOrder(1));
        // Number 3 is one past the two levels and gives m2, not m1, which also shows that cycling
        // is off unless configured.
        Assert.Equal(new OrderedLevel("m2", false), noTutorial.GetLevelOrder(3));
        Assert.Equal(new OrderedLevel("t1", true), noMain.GetLevelOrder(1));
        // An empty main list does no harm while tutorials last; the first number after them fails.
        Assert.Throws<ArgumentOutOfRangeException>(() => noMain.GetLevelOrder(2));
    }

    [Fact]
    public void A_new_order_object_starts_with_an_empty_cache()
    {
        var first = Order("", "m1,m2", cycling: true, random: true);
        first.Random = new ScriptedRandom(0);
        var second = Order("", "m1,m2", cycling: true, random: true);
        second.Random = new ScriptedRandom(1);

        // The same number is looked up on both objects with different scripted picks; a cache
        // shared between them would make the second answer m1 too.
        Assert.Equal("m1", first.GetLevelOrder(5).LevelId);
        Assert.Equal("m2", second.GetLevelOrder(5).LevelId);
    }
}
