namespace Game.Quarkfall.Tests.Game.Combat;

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

        var before = GC.GetAllocatedBytesForCurrentThread();
        var reached = combat.RunUntil(reachedZone, 10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(reached, "the road's point never reached the attack zone");
        Assert.True(frames > 10, $"the flight lasted only {frames} frames");
        Assert.Equal(0, allocated);
        combat.AssertNoErrors();
    }
}
