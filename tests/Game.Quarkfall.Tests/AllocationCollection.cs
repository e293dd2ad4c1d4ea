namespace Game.Quarkfall.Tests;

/// <summary>
/// Tests that count the bytes a stretch of play allocates on their thread. They run one at a time,
/// after the parallel tests: when another test's full (background) collection lands inside a measured
/// stretch, the thread's count can jump by the unused rest of its 8 KB allocation chunk (seen as
/// 8,072–8,120 bytes in a frame that allocates nothing) although nothing was allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Measured allocations";
}
