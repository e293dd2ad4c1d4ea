namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly BroadPhaseGrid grid = new();

    /// <summary>
    /// Edge of a grid cell in world units; zero or less (the default) picks twice the mean size of
    /// the colliders on bodies in the first step and keeps it until that mean has changed more than
    /// twofold. Colliders wider than a cell are tested against every other collider.
    /// </summary>
    public float CellSize
    {
        get => grid.CellSize;
        set => grid.CellSize = value;
    }

    /// <summary>The cell edge the grid used in the last step (0 before the first).</summary>
    internal float ActiveCellSize => grid.ActiveCellSize;

    private void FindContacts()
    {
        var n = colliders.Count;
        if (n < 2)
            return;
        if (BroadPhase == BroadPhaseMode.AllPairs)
            FindAllPairs(n);
        else
        {
            var sink = new GridPairs(this);
            grid.FindPairs(slots, n, ref sink);
        }
    }

    private void FindAllPairs(int n)
    {
        for (var i = 0; i < n; i++)
        {
            var a = colliders[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = colliders[j];
                if (BoundsOverlap(a, b))
                    Consider(a, b);
            }
        }
    }

    private static bool BoundsOverlap(Collider a, Collider b) =>
        a.BoundsMin.X <= b.BoundsMax.X && b.BoundsMin.X <= a.BoundsMax.X &&
        a.BoundsMin.Y <= b.BoundsMax.Y && b.BoundsMin.Y <= a.BoundsMax.Y &&
        a.BoundsMin.Z <= b.BoundsMax.Z && b.BoundsMin.Z <= a.BoundsMax.Z;
}
