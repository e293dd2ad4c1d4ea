using System.Numerics;
using Game.Quarkfall.Level.AreaFiles;
using Game.Quarkfall.Level.Solving;

namespace Game.Quarkfall.Level.Editing;

/// <summary>What the solver said of one version of the edited area.</summary>
public sealed record EditorVerdict(
    int Version,
    bool Winnable,
    IReadOnlyList<string>? Shortest,
    int ElectronsLeft,
    long WinningSequences,
    long AllSequences,
    IReadOnlyList<IReadOnlyList<Vector2>> Routes,
    string? Problem,
    double Milliseconds)
{
    public int Roads => Shortest is null ? 0 : Shortest.Count - 1;
}

/// <summary>
/// Solves the edited area off the main thread: <see cref="Submit"/> hands in a version, one worker
/// solves at a time, and a version handed in while it works waits, replaced by any newer one, so
/// editing never waits for the solver and only the latest version is solved next.
/// <see cref="TryTake"/> gives the newest verdict once, on the main thread, and
/// <see cref="WhenSolved"/> tells when a version's verdict (or a newer one's) is ready.
/// </summary>
public sealed class LiveSolver(RoadRules rules)
{
    private readonly Lock gate = new();
    private (int Version, AreaFile Area)? waiting;
    private readonly List<(int Version, TaskCompletionSource<EditorVerdict> Ready)> waiters = [];
    private EditorVerdict? done;
    private EditorVerdict? latest;
    private bool working;

    /// <summary>The road rules the verdicts are worked out under.</summary>
    public RoadRules Rules => rules;

    /// <summary>True while a version is being solved or waits to be.</summary>
    public bool Busy
    {
        get
        {
            lock (gate)
                return working || waiting is not null;
        }
    }

    /// <summary>Hands in <paramref name="area"/> (a copy the caller no longer changes) as <paramref name="version"/>.</summary>
    public void Submit(int version, AreaFile area)
    {
        lock (gate)
        {
            waiting = (version, area);
            if (working)
                return;
            working = true;
        }
        _ = Task.Run(Work);
    }

    /// <summary>The newest verdict not taken yet.</summary>
    public bool TryTake(out EditorVerdict verdict)
    {
        lock (gate)
        {
            verdict = done!;
            done = null;
            return verdict is not null;
        }
    }

    /// <summary>
    /// Completes with the verdict of <paramref name="version"/>, or of a newer version handed in
    /// before it was solved, as soon as the worker has it (at once when it has it already). It
    /// never completes for a version that is not handed in, so bound the wait.
    /// </summary>
    public Task<EditorVerdict> WhenSolved(int version)
    {
        lock (gate)
        {
            if (latest is { } known && known.Version >= version)
                return Task.FromResult(known);
            var ready = new TaskCompletionSource<EditorVerdict>(TaskCreationOptions.RunContinuationsAsynchronously);
            waiters.Add((version, ready));
            return ready.Task;
        }
    }

    /// <summary>Solves one area: the verdict, or the reason it cannot be solved as it stands.</summary>
    public static EditorVerdict Solve(int version, AreaFile area, RoadRules rules)
    {
        // How long the solve took is shown to the designer: real time, read through the clock abstraction.
        var started = System.TimeProvider.System.GetTimestamp();
        try
        {
            var solver = new LevelSolver(SolverBoard.FromArea(area, rules));
            var result = solver.Solve();
            var routes = new List<Route>();
            if (result.Shortest is { } shortest)
                solver.Check(shortest, routes);
            return new EditorVerdict(version, result.Winnable, result.Shortest, result.Margin, result.WinningSequences, result.AllSequences,
                [.. routes.Select(r => r.Points)], null, System.TimeProvider.System.GetElapsedTime(started).TotalMilliseconds);
        }
        catch (ArgumentException e)
        {
            return new EditorVerdict(version, false, null, 0, 0, 0, [], e.Message, System.TimeProvider.System.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    private void Work()
    {
        while (true)
        {
            (int Version, AreaFile Area) next;
            lock (gate)
            {
                if (waiting is not { } w)
                {
                    working = false;
                    return;
                }
                next = w;
                waiting = null;
            }
            EditorVerdict verdict;
            try
            {
                verdict = Solve(next.Version, next.Area, rules);
                // Whatever goes wrong in the worker becomes the verdict: it must never stop answering.
            }
            catch (Exception e)
            {
                verdict = new EditorVerdict(next.Version, false, null, 0, 0, 0, [], "the solver failed: " + e.Message, 0);
            }
            List<TaskCompletionSource<EditorVerdict>>? answered = null;
            lock (gate)
            {
                done = verdict;
                latest = verdict;
                for (var i = waiters.Count - 1; i >= 0; i--)
                {
                    if (waiters[i].Version > verdict.Version)
                        continue;
                    (answered ??= []).Add(waiters[i].Ready);
                    waiters.RemoveAt(i);
                }
            }
            foreach (var ready in answered ?? [])
                ready.SetResult(verdict);
        }
    }
}
