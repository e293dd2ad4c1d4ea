/*
 * Plays the areas 1 to 12 from start to finish by the solution stored in each area's JSON file.
 * The solution is a list of atom names, and each neighbouring pair is one road, drawn only after
 * the previous target has become the player's.
 */
using Game.Quarkfall.Board.Atoms;
using Newtonsoft.Json.Linq;

namespace Game.Quarkfall.Tests.Board.Combat;

public sealed class ShippedLevelsTests
{
    public static TheoryData<string> Areas() => [.. Enumerable.Range(1, 12).Select(i => "Area_" + i)];

    [Theory]
    [MemberData(nameof(Areas))]
    public void Every_shipped_level_is_won_by_the_road_sequence_its_area_file_gives(string area)
    {
        var document = JObject.Parse(File.ReadAllText(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated", area + ".json")));
        var solution = document["solution"]!.Select(n => (string)n!).ToList();
        using var combat = new CombatBoard(area);
        combat.RunUntil(() => false, 0.5f);

        for (var i = 1; i < solution.Count; i++)
        {
            var target = combat.Atom(solution[i]);
            // Arrivals adds up over the whole level, so each road is judged against the count
            // before its own stroke.
            var arrivals = combat.Arrivals;
            combat.Stroke(solution[i - 1], solution[i]);
            Assert.True(combat.RunUntil(() => combat.Arrivals > arrivals && target.AtomType == AtomType.Player, 30f),
                $"{area}: the road {solution[i - 1]} → {solution[i]} did not take {solution[i]}");
            Assert.Equal(0, combat.Failing);
            combat.RunUntil(() => false, 1f);
        }

        // Exactly one completion over all roads: taking the atoms before the finish must not have
        // signalled one.
        Assert.Equal((1, 0), (combat.Completing, combat.Failing));
        Assert.Equal(AtomType.Player, combat.View.FinishAtomSpot!.AtomView.AtomType);
        combat.AssertNoErrors();
    }
}
