namespace Game.Quarkfall.Tests.Board.Atoms;

[Collection(AllocationCollection.Name)]
public sealed class OrbitAllocationTests
{
    /// <summary>
    /// With the whole last level orbiting, a step allocates no more than an empty engine's step.
    /// Trails and particle effects are switched off: they are the engine's drawing components and
    /// are measured with the engine, not here.
    /// </summary>
    [Fact]
    public void Orbiting_adds_no_allocation_to_a_step()
    {
        using var board = new BoardFixture();
        var engine = board.Engine;
        engine.StepSeconds(1f, 0.02f);
        var empty = BytesPerStep(board);

        var view = board.Assemble("Area_12");
        engine.StepSeconds(2f, 0.02f); // past the orbit springs and the first frames' set-up
        foreach (var trail in engine.Rendering.Trails.ToList())
            trail.Enabled = false;
        foreach (var effect in engine.Rendering.Effects.ToList())
            effect.Enabled = false;
        engine.StepSeconds(0.1f, 0.02f);
        var orbiting = BytesPerStep(board);

        Assert.True(view.PlayerSpot!.AtomView.Electrons.TrueForAll(e => e.electronRotator.IsRotating));
        Assert.True(orbiting <= empty + 8, $"{orbiting:0} bytes per step while orbiting against {empty:0} for an empty engine");
    }

    /// <summary>
    /// Bytes per step in the quietest of three windows of 100 steps. The thread's counter also sees the
    /// runtime's own one-off work on it (first calls, type set-up), which in a busy test process can fall
    /// into any window; an allocation made by the steps shows in every window.
    /// </summary>
    private static double BytesPerStep(BoardFixture board)
    {
        var least = double.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.Engine.StepSeconds(2f, 0.02f);
            least = Math.Min(least, (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0);
        }
        return least;
    }
}
