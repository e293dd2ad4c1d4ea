using System.Collections;
using Platform.Scenes;

namespace Platform.Routines;

/// <summary>
/// Runs the routines of one engine. A routine runs to its first yield when started; afterwards it
/// is resumed once per frame in the routine pass (or after a physics step when it waits for one).
/// A routine is never resumed by the frame pass of the frame in which it yielded, so one started
/// during a frame (in a start, an update or the pass itself) is first resumed in the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> routines = [];
    // Takes the place of a restarted routine that was still listed, so a pass in progress keeps its order.
    private readonly Routine vacated;

    internal RoutineRunner(Engine engine)
    {
        this.engine = engine;
        vacated = new Routine(null!, null!);
        vacated.Stop();
    }

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Run(routine);
        return routine;
    }

    /// <summary>
    /// Runs <paramref name="body"/> on a routine that has finished or was stopped, with the scheduling
    /// of a new routine: it runs to its first yield now and joins the end of the list.
    /// </summary>
    internal void Restart(Routine routine, IEnumerator body)
    {
        if (routine.IsListed)
        {
            // Stopped in this frame and not yet dropped by a pass: its old place must not resume it.
            routines[routines.IndexOf(routine)] = vacated;
            routine.IsListed = false;
        }
        routine.Reset(body);
        Run(routine);
    }

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
                r.Stop();
        }
    }

    /// <summary>Stops every routine owned by a component of <paramref name="o"/>.</summary>
    internal void StopAll(SceneObject o)
    {
        foreach (var r in routines)
        {
            if (r.IsRunning && r.Owner.IsAttached && r.Owner.SceneObject == o)
                r.Stop();
        }
    }

    internal void RunFrame() => Run(physics: false);

    internal void RunAfterPhysicsStep() => Run(physics: true);

    private void Run(bool physics)
    {
        var end = routines.Count;
        for (var i = 0; i < end; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.WaitsForPhysics != physics)
                continue;
            // A routine that yielded earlier in this frame (started in a start or an update, or resumed
            // after a physics step) waits for the next frame, as "next frame" promises.
            if (!physics && r.YieldFrame >= engine.Time.FrameCount)
                continue;
            if (r.Ready(engine))
                r.Advance(engine);
        }
        routines.RemoveAll(static r =>
        {
            if (r.IsRunning)
                return false;
            r.IsListed = false;
            return true;
        });
    }

    private void Run(Routine routine)
    {
        if (routine.Advance(engine))
        {
            routines.Add(routine);
            routine.IsListed = true;
        }
    }
}
