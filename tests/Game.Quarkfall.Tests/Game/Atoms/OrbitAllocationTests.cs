namespace Game.Quarkfall.Tests.Game.Atoms;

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

    private static double BytesPerStep(BoardFixture board)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        board.Engine.StepSeconds(2f, 0.02f);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
    }
}
