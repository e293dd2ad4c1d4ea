using Game.Quarkfall.Level.Ordering;
using Game.Quarkfall.Tests.Level.Support;

namespace Game.Quarkfall.Tests.Level.Ordering;

public sealed class StraightLevelsOrderTests
{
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

        Assert.Equal("m4", order.GetLevelOrder(5).LevelId);
        var sixth = order.GetLevelOrder(6);
        var seventh = order.GetLevelOrder(7);

        // Picks run from index RandomStartNumber - 1 (2) to the list's length (4), exclusive.
        Assert.Equal([(2, 4), (2, 4)], random.Asked);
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

        Assert.Equal("m3", order.GetLevelOrder(8).LevelId);
        Assert.Empty(random.Asked);
    }

    [Theory]
    [InlineData("", true, 1, false, 1, 2)]          // empty main list past the tutorials
    [InlineData("m1,m2", true, 0, false, 1, 4)]      // cycle start below 1
    [InlineData("m1,m2", true, 3, false, 1, 4)]      // cycle start past the main list
    [InlineData("m1,m2", true, 1, true, 3, 4)]       // random start past the main list
    public void Bounds_the_configuration_must_respect_fail_the_lookup(string main, bool cycling, int cycleStart, bool random, int randomStart, int number)
    {
        var order = Order("t1", main, cycling, cycleStart, random, randomStart);
        Assert.Throws<ArgumentOutOfRangeException>(() => order.GetLevelOrder(number));
    }

    [Fact]
    public void A_new_order_object_starts_with_an_empty_cache()
    {
        var first = Order("", "m1,m2", cycling: true, random: true);
        first.Random = new ScriptedRandom(0);
        var second = Order("", "m1,m2", cycling: true, random: true);
        second.Random = new ScriptedRandom(1);

        Assert.Equal("m1", first.GetLevelOrder(5).LevelId);
        Assert.Equal("m2", second.GetLevelOrder(5).LevelId);
    }
}
