using Game.Quarkfall.Board.Atoms;

namespace Game.Quarkfall.Tests.Board.Combat;

[Collection(AllocationCollection.Name)]
public sealed class CaptureAllocationTests
{
    /// <summary>
    /// A big swarm sent with the pointer along a drawn road into a neutral atom, on a fresh engine,
    /// measured from the road's acceptance until the atom is the player's: each captured electron
    /// is moved onto the atom with a new orbit (tweens and routines played again, lists, materials and
    /// effects made when the level was built), and the atom's counter and colours change: nothing is allocated.
    /// </summary>
    [Fact]
    public void Capturing_a_neutral_atom_allocates_nothing()
    {
        const int swarm = 300;
        using var combat = new CombatBoard("Area_3", ("Start", swarm), ("N1", 4));
        var neutral = combat.Atom("N1");
        combat.RunUntil(() => false, 2f);
        combat.Stroke("Start", "N1");
        Func<bool> taken = () => neutral.AtomType == AtomType.Player;

        combat.Allocating.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var captured = combat.RunUntil(taken, 20f);
        var perElectron = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)swarm;

        Assert.True(captured, "the neutral atom was not taken");
        Assert.Equal(swarm + 4, neutral.Electrons.Count);
        Assert.True(perElectron == 0, $"the capture cost {perElectron:F1} bytes per electron ({combat.DescribeAllocating()})");
        combat.AssertNoErrors();
    }
}
