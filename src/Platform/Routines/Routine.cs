using System.Collections;
using Platform.Scenes;

namespace Platform.Routines;

/// <summary>
/// A routine started on a component: an enumerator advanced by the engine, once per frame after
/// the frame updates, or after a physics step when it waits for one. It may yield
/// <c>null</c> (next frame), <see cref="Wait"/> instructions, another enumerator (run to its end
/// first), another <see cref="Routine"/>, a <see cref="SceneOperation"/> or a <see cref="Task"/>.
/// A routine that has finished or was stopped may be started again with a new enumerator through
/// <see cref="Component.RestartRoutine"/>, so code that starts many short routines need not make a
/// new routine object each time.
/// </summary>
public sealed class Routine
{
    // The enumerator being run, and the ones it is nested in (made only when a routine nests one).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Whether the runner's list holds this routine (it leaves the list at the end of the pass in which it stopped).</summary>
    internal bool IsListed { get; set; }

    /// <summary>Set when the routine ended by an exception (which the engine logged).</summary>
    public Exception? Error { get; private set; }

    internal object? Waiting { get; set; }

    internal double WaitUntil { get; set; }

    internal bool WaitsForPhysics { get; set; }

    internal bool WaitsForFrame { get; set; }

    /// <summary>The frame in which the routine last yielded; the frame pass resumes it in a later frame only.</summary>
    internal long YieldFrame { get; private set; }

    /// <summary>Stops the routine; it never resumes. Stopping a finished routine does nothing.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Makes a finished or stopped routine run <paramref name="body"/> from its beginning, as a new one would.</summary>
    internal void Reset(IEnumerator body)
    {
        outer?.Clear();
        top = body;
        Error = null;
        Waiting = null;
        WaitUntil = 0;
        WaitsForPhysics = false;
        WaitsForFrame = false;
        IsRunning = true;
    }

    internal bool Advance(Engine engine)
    {
        while (IsRunning && top is not null)
        {
            var current = top;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception e)
            {
                Error = e;
                IsRunning = false;
                engine.ReportException(e);
                return false;
            }
            if (!IsRunning)
                return false;
            if (!moved)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            var yielded = current.Current;
            if (yielded is IEnumerator nested)
            {
                (outer ??= new Stack<IEnumerator>()).Push(current);
                top = nested;
                continue;
            }
            Prepare(yielded, engine);
            return true;
        }
        IsRunning = false;
        return false;
    }

    private void Prepare(object? yielded, Engine engine)
    {
        Waiting = yielded;
        YieldFrame = engine.Time.FrameCount;
        WaitsForPhysics = false;
        WaitsForFrame = false;
        switch (yielded)
        {
            case WaitForSeconds w:
                WaitUntil = engine.Time.Time + w.Seconds;
                break;
            case WaitForRealSeconds w:
                WaitUntil = engine.Time.UnscaledTime + w.Seconds;
                break;
            case WaitForPhysicsStep:
                WaitsForPhysics = true;
                break;
            default:
                WaitsForFrame = true;
                break;
        }
    }

    /// <summary>Whether the current wait is over at this point of the frame.</summary>
    internal bool Ready(Engine engine) => Waiting switch
    {
        null => true,
        WaitForSeconds => engine.Time.Time + 1e-9 >= WaitUntil,
        WaitForRealSeconds => engine.Time.UnscaledTime + 1e-9 >= WaitUntil,
        WaitUntilCondition c => c.Condition(),
        WaitWhileCondition c => !c.Condition(),
        Routine r => !r.IsRunning,
        SceneOperation op => op.IsDone,
        Task t => t.IsCompleted,
        IWait w => w.IsDone,
        _ => true,
    };
}
