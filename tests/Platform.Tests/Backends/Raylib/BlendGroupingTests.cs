using System.Globalization;
using System.Numerics;
using Platform.Backends.Raylib;

namespace Platform.Tests.Backends.Raylib;

public sealed class BlendGroupingTests
{
    // Screen boxes on a 4 x 4 board: a draw is (additive?, cell x, cell y), taking one cell.
    public static TheoryData<string, int> Lists => new()
    {
        // Nothing overlaps: one alpha run and one additive run.
        { "a00 +10 a20 +30 a01 +11", 2 },
        // Additive draws in one cell, however interleaved with each other: still one run.
        { "+00 +00 +00 +00", 2 },
        // Alpha, additive, alpha stacked in one cell: all three orders must hold.
        { "a00 +00 a00", 3 },
        // Alpha over additive in one cell, while a far additive draw joins the first additive run.
        { "+00 a00 +33 a33", 3 },
        // Alternating kinds in one cell: no regrouping is possible.
        { "a11 +11 a11 +11 a11", 5 },
        // Two stacks side by side need no more runs than one of them.
        { "a00 +00 a00 a22 +22 a22", 3 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Runs_keep_every_order_that_matters_and_use_the_fewest_runs_those_orders_allow(string list, int expectedRuns)
    {
        var (additive, bounds) = Parse(list);
        var runs = new int[additive.Length];
        var used = BlendGrouping.Assign(additive, bounds, runs, new int[additive.Length]);

        Assert.Equal(expectedRuns, used);
        AssertOrderKept(additive, bounds, runs);
    }

    // As above, written back to front; "/-1" gives a draw a sort order other than 0.
    public static TheoryData<string, int> SortedLists => new()
    {
        // Floor hazes between the sparks passing over them: one alpha run, then one additive.
        { "+00 a00/-1 +00 a00/-1 +00 a00/-1", 2 },
        // The same list in one order takes a run per change of kind.
        { "+00 a00 +00 a00 +00 a00", 7 },
        // Hazes of a lower order in their own cells while the sparks are spread over the board.
        { "+00 a00/-1 +11 +01 a11/-1 +10 a01/-1", 2 },
        // A lower additive draw stays under a nearer alpha one of order 0 (its own run before it).
        { "a00 +00/-1", 3 },
        // Inside one order, depth still rules: alpha, additive, alpha stacked in one cell.
        { "a00/-1 +00/-1 a00/-1 +00", 4 },
        // Three orders, each under the next: additive, alpha, additive.
        { "+00 a00/-1 +00/-2", 4 },
    };

    [Theory]
    [MemberData(nameof(SortedLists))]
    public void Lower_sort_orders_draw_first_and_back_to_front_rules_only_inside_one_order(string list, int expectedRuns)
    {
        var (additive, bounds, orders) = ParseSorted(list);
        // Written back to front: the first draw is the farthest.
        var order = Enumerable.Range(0, additive.Length).ToArray();
        Array.Sort(order, (a, b) => BlendGrouping.Compare(orders[a], additive.Length - a, orders[b], additive.Length - b) is var c && c != 0 ? c : a.CompareTo(b));
        var sortedAdditive = order.Select(i => additive[i]).ToArray();
        var sortedBounds = order.Select(i => bounds[i]).ToArray();
        var runs = new int[additive.Length];
        var used = BlendGrouping.Assign(sortedAdditive, sortedBounds, runs, new int[additive.Length]);

        Assert.Equal(expectedRuns, used);
        AssertOrderKept(sortedAdditive, sortedBounds, runs);
        for (var i = 1; i < order.Length; i++)
            Assert.True(orders[order[i - 1]] <= orders[order[i]], $"draw {order[i]} of order {orders[order[i]]} comes after one of order {orders[order[i - 1]]}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_lists_keep_their_alpha_order_and_group_additive_draws(int seed)
    {
        var random = new Random(seed);
        var n = 300;
        var additive = new bool[n];
        var bounds = new Vector4[n];
        for (var i = 0; i < n; i++)
        {
            additive[i] = random.NextDouble() < 0.85;
            var x = (float)random.NextDouble() * 2 - 1;
            var y = (float)random.NextDouble() * 2 - 1;
            var size = (float)random.NextDouble() * 0.3f;
            bounds[i] = new Vector4(x, y, x + size, y + size);
        }
        var runs = new int[n];
        var used = BlendGrouping.Assign(additive, bounds, runs, new int[n]);

        AssertOrderKept(additive, bounds, runs);
        var changes = 0;
        for (var i = 1; i < n; i++)
            changes += additive[i] != additive[i - 1] ? 1 : 0;
        Assert.True(used < changes / 3, $"{used} runs for {changes} changes of kind in the back-to-front list");
    }

    /// <summary>Drawn run by run, each run in list order, every pair that overlaps with an alpha side keeps its order.</summary>
    private static void AssertOrderKept(bool[] additive, Vector4[] bounds, int[] runs)
    {
        for (var i = 0; i < additive.Length; i++)
        {
            Assert.Equal(additive[i], runs[i] % 2 == 1);
            for (var j = i + 1; j < additive.Length; j++)
            {
                var overlap = bounds[i].X <= bounds[j].Z && bounds[j].X <= bounds[i].Z && bounds[i].Y <= bounds[j].W && bounds[j].Y <= bounds[i].W;
                if (overlap && !(additive[i] && additive[j]))
                    Assert.True(runs[i] <= runs[j], $"draw {j} (run {runs[j]}) would come before draw {i} (run {runs[i]}) it overlaps");
            }
        }
    }

    private static (bool[] Additive, Vector4[] Bounds, int[] Orders) ParseSorted(string list)
    {
        var items = list.Split(' ');
        var (additive, bounds) = Parse(string.Join(' ', items.Select(item => item.Split('/')[0])));
        var orders = items.Select(item => item.Contains('/') ? int.Parse(item.Split('/')[1], CultureInfo.InvariantCulture) : 0).ToArray();
        return (additive, bounds, orders);
    }

    private static (bool[] Additive, Vector4[] Bounds) Parse(string list)
    {
        var items = list.Split(' ');
        var additive = new bool[items.Length];
        var bounds = new Vector4[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            additive[i] = items[i][0] == '+';
            float x = items[i][1] - '0', y = items[i][2] - '0';
            bounds[i] = new Vector4(x, y, x + 0.9f, y + 0.9f);
        }
        return (additive, bounds);
    }
}
