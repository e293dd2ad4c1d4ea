using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Tests.Board.Combat;

[Collection(AllocationCollection.Name)]
public sealed class FightAllocationTests
{
    /// <summary>
    /// The biggest level on a fresh engine: a swarm sent with the pointer along a drawn road, measured
    /// from the road's acceptance through the flight (steering, separation, trails, the swarm's first
    /// contacts with each other and the spots) until the point enters the attack zone and the swarm
    /// is directed onto the defender's shield.
    /// </summary>
    [Theory]
    [InlineData("Area_12", "Start", "N3", 300)]
    [InlineData("Area_12", "Start", "E1", 40)]
    public void A_swarm_flies_along_a_drawn_road_into_the_attack_zone_without_allocating(string area, string from, string to, int swarm)
    {
        using var combat = new CombatBoard(area, (from, swarm));
        combat.RunUntil(() => false, 2f);
        var road = combat.Stroke(from, to);
        var inZone = false;
        road.RoadView!.OnFollowingPointEnteredAttackZone += () => inZone = true;
        var frames = 0;
        Func<bool> reachedZone = () => inZone || ++frames < 0;

        combat.Allocating.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var reached = combat.RunUntil(reachedZone, 10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(reached, "the road's point never reached the attack zone");
        Assert.True(frames > 10, $"the flight lasted only {frames} frames");
        Assert.True(allocated == 0, $"{allocated} bytes allocated ({combat.DescribeAllocating()})");
        combat.AssertNoErrors();
    }

    /// <summary>
    /// A whole fight on a fresh engine, both roads drawn with the pointer: the swarm takes a neutral
    /// atom (every electron re-based onto it), then strikes an enemy's shield until its last electron
    /// dies, the survivors re-base and the atom is the player's. Measured from each road's acceptance
    /// until the counters' and orbits' animations of its end have run out (drawing a road is not
    /// part of it); only what the level did while it was built comes before. Every counter's text
    /// is read each frame as drawing reads it (its runs and their bytes), so a count shown for the
    /// first time is parsed in the measuring unless it was prepared.
    /// </summary>
    [Theory]
    [InlineData("Area_3", "Start", "N1", "E1", 300)]
    [InlineData("Area_12", "Start", "N3", "E2", 300)]
    [InlineData("Area_35", "Start", "N0", "A3", 300)]
    public void A_fight_from_a_capture_through_strikes_to_the_enemys_defeat_allocates_nothing(string area, string from, string neutral, string enemy, int swarm)
    {
        using var combat = new CombatBoard(area, (from, swarm));
        var taken = combat.Atom(neutral);
        var defender = combat.Atom(enemy);
        var defenders = defender.Electrons.Count;
        combat.RunUntil(() => false, 2f);
        var strikes = 0;
        var counters = combat.View.SceneObject.GetComponentsInChildren<AtomUI>().Select(u => u.electronCountField).ToArray();
        var drawn = 0;
        void DrawCounters()
        {
            foreach (var counter in counters)
            {
                for (var i = 0; i < counter.Runs.Count; i++)
                    drawn += counter.RunBytes(i).Length;
            }
        }
        // The checks are made before the measuring: a lambda made inside it would count.
        Func<bool> isTaken = () =>
        {
            DrawCounters();
            return taken.AtomType == AtomType.Player;
        };
        Func<bool> isWon = () =>
        {
            DrawCounters();
            strikes = Math.Max(strikes, defender.shieldEffect.Playing.Count);
            return defender.AtomType == AtomType.Player;
        };
        Func<bool> never = () =>
        {
            DrawCounters();
            return false;
        };
        // Drawing has read them in every frame since the level came in.
        DrawCounters();

        combat.Stroke(from, neutral);
        combat.Allocating.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var captured = combat.RunUntil(isTaken, 20f);
        combat.RunUntil(never, 3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var attackers = taken.Electrons.Count;
        combat.Stroke(neutral, enemy);
        before = GC.GetAllocatedBytesForCurrentThread();
        var won = combat.RunUntil(isWon, 20f);
        combat.RunUntil(never, 3f);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(captured, "the neutral atom was not taken");
        Assert.True(won, "the enemy was not defeated");
        Assert.True(strikes > 0, "no electron struck the shield");
        Assert.True(counters.Length > 2 && drawn > 0, "no counter was read");
        Assert.Equal(attackers - defenders, defender.Electrons.Count);
        Assert.True(allocated == 0, $"{allocated} bytes allocated ({combat.DescribeAllocating()})");
        combat.AssertNoErrors();
    }
}
