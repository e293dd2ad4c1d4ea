namespace Platform.Routines;

/// <summary>Something a routine can yield that tells when it is over.</summary>
public interface IWait
{
    bool IsDone { get; }
}

/// <summary>Waits the given game seconds (scaled by the time scale).</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed record WaitForRealSeconds(float Seconds);

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();
}

/// <summary>Resumes on the first frame the condition holds (checked once per frame).</summary>
public sealed record WaitUntilCondition(Func<bool> Condition);

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed record WaitWhileCondition(Func<bool> Condition);

/// <summary>Shortcuts for the yield instructions.</summary>
public static class Wait
{
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitForPhysicsStep PhysicsStep => WaitForPhysicsStep.Instance;

    public static WaitUntilCondition Until(Func<bool> condition) => new(condition);

    public static WaitWhileCondition While(Func<bool> condition) => new(condition);
}
