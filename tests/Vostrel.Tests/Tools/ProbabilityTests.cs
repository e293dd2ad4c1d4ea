/*
 * Checks weighted random choice: WeightedMap draws an item in proportion to its weight, and
 * RandomPicker draws from such a map while skipping excluded items. Most tests script the random
 * numbers, so each draw leads to a known item and the requested range can be checked. One test
 * uses a seeded System.Random to look at the proportions over many draws.
 */
using Vostrel.Tools.Probability;

namespace Vostrel.Tests.Tools;

public sealed class ProbabilityTests
{
    private static WeightedMap<string> Map(System.Random random, params (string Item, int Weight)[] pairs)
    {
        var map = new WeightedMap<string>(random);
        foreach (var (item, weight) in pairs)
            map.Add(item, weight);
        return map;
    }

    /// <summary>
    /// The weights add up to 4, so draws run from 0 to 3. "a" owns 0, "b" owns nothing and "c" owns
    /// 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "c")]
    [InlineData(2, "c")]
    [InlineData(3, "c")]
    public void Weights_1_0_3_map_draws_to_items_and_never_to_the_zero_weight(int r, string expected)
    {
        var random = new ScriptedRandom(r);
        var map = Map(random, ("a", 1), ("b", 0), ("c", 3));

        Assert.Equal(expected, map.Get());
        Assert.Equal([(0, 4)], random.Requests);
        Assert.Equal(4, map.Ceil);
    }

    [Fact]
    public void Where_keeps_order_weights_and_random_source_and_an_empty_result_gives_the_default()
    {
        // After filtering, "bb" owns 0 and 1 and "dd" owns 2 to 5, so the draws 0, 1 and 4 give
        // bb, bb, dd. The last 0 is left for the empty map.
        var random = new ScriptedRandom(0, 1, 4, 0);
        var map = Map(random, ("a", 1), ("bb", 2), ("c", 3), ("dd", 4));

        var longNames = (WeightedMap<string>)map.Where(s => s.Length == 2);
        Assert.Equal([("bb", 2), ("dd", 4)], longNames.Tuples);
        Assert.Equal(6, longNames.Ceil);
        Assert.Equal("bb", longNames.Get());
        Assert.Equal("bb", longNames.Get());
        Assert.Equal("dd", longNames.Get());

        var none = map.Where(_ => false);
        Assert.Null(none.Get());
        Assert.Equal(4, map.Tuples.Count);
    }

    [Fact]
    public void Remove_takes_the_last_equal_pair_Clear_keeps_the_ceiling_and_text_lists_the_pairs()
    {
        var random = new ScriptedRandom(0, 0);
        var map = Map(random, ("a", 1), ("b", 2), ("a", 5));

        // Of the two "a" pairs the later one, with weight 5, goes, and the ceiling falls from 8 to
        // 3. Removing an unknown item changes nothing.
        map.Remove("a");
        map.Remove("missing");
        Assert.Equal([("a", 1), ("b", 2)], map.Tuples);
        Assert.Equal(3, map.Ceil);
        Assert.Equal("WeightedMap :tuples=[(a, 1), (b, 2)]", map.ToString());

        map.Add("c");
        Assert.Equal(("c", 1), map.Tuples[^1]);

        map.Clear();
        Assert.Empty(map.Tuples);
        // The ceiling is 3 plus the default weight 1 of "c"; Clear empties the pairs but leaves
        // this number.
        Assert.Equal(4, map.Ceil);
        Assert.Null(map.Get());
    }

    [Fact]
    public void A_negative_weight_is_refused_and_leaves_the_map_as_it_was()
    {
        var map = Map(new ScriptedRandom(), ("a", 2));

        Assert.Throws<ArgumentOutOfRangeException>(() => map.Add("b", -1));
        Assert.Single(map.Tuples);
        Assert.Equal(2, map.Ceil);
    }

    [Fact]
    public void A_seeded_map_draws_in_proportion_to_the_weights()
    {
        var map = Map(new System.Random(7), ("a", 1), ("b", 0), ("c", 3));
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (var i = 0; i < 4000; i++)
            counts[map.Get()!]++;

        Assert.Equal(0, counts["b"]);
        // A quarter of 4000 draws is 1000. The fixed seed makes the count repeatable.
        Assert.InRange(counts["a"], 850, 1150);
    }

    [Fact]
    public void Picker_skips_excluded_items_until_reset()
    {
        // With "a" excluded, the draws 0 and 0 are rejected and 1 gives "b", which makes three
        // requests. The last 0 gives "a" after the reset.
        var random = new ScriptedRandom(0, 0, 1, 0);
        var picker = new RandomPicker<string>(Map(random, ("a", 1), ("b", 1)));

        picker.Exclude("a");
        Assert.Equal("b", picker.Get());
        Assert.Equal(3, random.Requests.Count);

        picker.Reset();
        Assert.Equal("a", picker.Get());
    }

    [Fact]
    public void Picker_with_every_positive_item_excluded_stops_with_an_error_instead_of_drawing_forever()
    {
        // The script is empty, so a draw would fail with another message. The picker must notice
        // beforehand that only the zero weight is left.
        var picker = new RandomPicker<string>(Map(new ScriptedRandom(), ("a", 1), ("zero", 0)));
        picker.Exclude("a");

        var e = Assert.Throws<InvalidOperationException>(() => picker.Get());
        Assert.Contains("excluded", e.Message);
    }

    [Fact]
    public void Picker_over_an_empty_map_gives_the_default_like_the_map()
    {
        var picker = new RandomPicker<string>(new WeightedMap<string>(new ScriptedRandom(0)));
        // Having an exclusion must not turn the empty map's default into the error of the test
        // above.
        picker.Exclude("a");

        Assert.Null(picker.Get());
    }
}
