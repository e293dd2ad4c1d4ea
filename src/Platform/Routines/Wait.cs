/*
 * Builds the objects a routine yields to say when it resumes; the physics wait carries no data, so
 * one shared instance serves, while the others are created per call.
 */
namespace Platform.Routines;

/// <summary>Shortcuts for the yield instructions.</summary>
public static class Wait
{
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitForPhysicsStep PhysicsStep => WaitForPhysicsStep.Instance;

    public static WaitUntilCondition Until(Func<bool> condition) => new(condition);

    public static WaitWhileCondition While(Func<bool> condition) => new(condition);
}
