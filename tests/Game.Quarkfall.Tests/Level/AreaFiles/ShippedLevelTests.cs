/*
 * Replays the written solution of each of the twelve area files under a plain arithmetic model,
 * without the solver or the game running. Levels supplies the numbers, Load turns a number into a
 * parsed area and fails the test with the reader's own description if the file is refused. The
 * route test then walks the solution road by road, carrying two pieces of state: the names already
 * taken and the electrons held. NeedsDetour and DistanceToSegment judge a road on the ground plane
 * from x and z. The second test compares nothing but atom counts.
 */
using System.Numerics;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.AreaFiles;
using Newtonsoft.Json;

namespace Game.Quarkfall.Tests.Level.AreaFiles;

/// <summary>
/// The twelve shipped levels: each file is good and its written solution wins under the rules. A
/// neutral atom joins without a fight; an enemy is fought one for one and only strictly more
/// electrons win; every road must fit the road material, with room to bend: a straight road that
/// crosses an obstacle or passes over an atom not yet taken is counted half again as long.
/// </summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Share of the road material a road may use up: a clear road of 10 needs a capacity of at
    /// least 12.5, and one that has to bend counts as 15 and needs 18.75.
    /// </summary>
    private const float BendRoom = 0.8f;
    private const float DetourFactor = 1.5f;
    /// <summary>
    /// Measured from an atom's centre to the straight road; a distance of exactly this much still
    /// counts as clear.
    /// </summary>
    private const float PassClearance = 2.4f;

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 12)];

    private static AreaFile Load(int level)
    {
        var file = Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated", $"Area_{level}.json");
        var result = AreaFileReader.Read(File.ReadAllText(file), $"Levels/Generated/Area_{level}.json");
        Assert.True(result.Succeeded, result.Describe());
        return result.Area!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_written_solution_wins(int level)
    {
        var area = Load(level);
        var capacity = JsonConvert.DeserializeObject<RoadMaterialCapacity>(
            File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Settings", "RoadMaterialCapacity.json")))!.capacity;
        var atoms = area.atoms!.ToDictionary(a => a.name!);
        var route = area.solution ?? throw new Xunit.Sdk.XunitException($"Area_{level} has no solution");
        Assert.Equal("Player", atoms[route[0]].side);
        var taken = new HashSet<string> { route[0] };
        var count = atoms[route[0]].electrons;
        for (var i = 1; i < route.Count; i++)
        {
            var from = atoms[route[i - 1]];
            var to = atoms[route[i]];
            // Add both checks for a repeat and marks the target, and it must run before the length
            // is worked out: NeedsDetour skips taken atoms, so neither end of the road can block
            // it.
            Assert.True(taken.Add(to.name!), $"Area_{level}: {to.name} is taken twice");
            var length = Flat(from.position!, to.position!).Length() * (NeedsDetour(area, atoms.Values, taken, from, to) ? DetourFactor : 1f);
            Assert.True(length <= capacity * BendRoom, $"Area_{level}: the road {from.name} → {to.name} needs {length:0.#} of {capacity * BendRoom:0.#}");
            if (to.side == "Neutral")
            {
                count += to.electrons;
                continue;
            }
            // Five electrons against three go on with two, while three against three fail here.
            Assert.True(count > to.electrons, $"Area_{level}: {count} electrons lose against {to.name}'s {to.electrons}");
            count -= to.electrons;
            // The return below is the one way to pass, so a route that runs out of names first
            // reaches the failure after the loop.
            if (to.finish)
            {
                Assert.Equal(route.Count - 1, i);
                return;
            }
        }
        Assert.Fail($"Area_{level}: the solution does not reach the finish");
    }

    [Fact]
    public void Levels_grow_harder_after_the_two_tutorials()
    {
        var sizes = Enumerable.Range(1, 12).Select(n => Load(n).atoms!.Count).ToList();
        Assert.True(sizes[0] <= sizes[1] && sizes[1] <= sizes[2], "the tutorials are the smallest boards");
        Assert.True(sizes[11] >= sizes.Max() - 1, "the last level is among the largest");
        // Pairs levels 3 to 11 with their successors, nine pairs in all, of which two may shrink.
        Assert.True(sizes.Skip(2).Zip(sizes.Skip(3)).Count(p => p.Second < p.First) <= 2, "boards mostly grow");
    }

    private static Vector2 Flat(float[] a, float[] b) => new(b[0] - a[0], b[2] - a[2]);

    private static bool NeedsDetour(AreaFile area, IEnumerable<AreaAtom> atoms, HashSet<string> taken, AreaAtom from, AreaAtom to)
    {
        var a = new Vector2(from.position![0], from.position[2]);
        var b = new Vector2(to.position![0], to.position[2]);
        foreach (var other in atoms)
        {
            if (taken.Contains(other.name!) || other == to)
                continue;
            if (DistanceToSegment(new Vector2(other.position![0], other.position[2]), a, b) < PassClearance)
                return true;
        }
        foreach (var o in area.obstacles ?? [])
        {
            var center = new Vector2(o.position![0], o.position[2]);
            // The longer side is used as a diameter, so an obstacle of 1 by 8 blocks within 4
            // units of its centre whichever way it lies.
            var half = MathF.Max(o.size![0], o.size[2]) / 2f;
            if (DistanceToSegment(center, a, b) < half)
                return true;
        }
        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the road itself: for a road from (0, 0) to (10, 0)
        // and a point at (13, 4), t falls from 1.3 to 1 and the distance is 5. The two ends must
        // differ, or this divides zero by zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
