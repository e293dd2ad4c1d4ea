namespace Vostrel.Persistence.Scheduling;

/// <summary>Reasons to hold saving back.</summary>
public enum SaveBlockingContext
{
    /// <summary>Until the saved state has been applied at start-up.</summary>
    Initial = 0,
    Tutorial = 1,
    Reloading = 2,

    /// <summary>The tester switched saving off in the debug panel.</summary>
    Debug = 3,
}
