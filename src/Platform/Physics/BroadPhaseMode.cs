namespace Platform.Physics;

/// <summary>How the world finds the pairs of colliders worth an exact overlap test.</summary>
public enum BroadPhaseMode
{
    /// <summary>A uniform grid rebuilt each step, one cell per collider with neighbour scans; colliders too big for a cell are tested against all others.</summary>
    Grid,

    /// <summary>Every pair is tested; kept for comparisons and benchmarks.</summary>
    AllPairs,
}
