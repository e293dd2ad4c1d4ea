using System.Diagnostics;

namespace Quarkfall.Bench.Combat;

/// <summary>
/// "swarm": the physics step of 100, 300 and 1,000 electrons travelling along a road into a shielded
/// enemy (steering, all-pairs separation, contacts) through the engine, beside the same arithmetic as
/// bare loops over arrays (<see cref="SwarmFloor"/>) in the same run. Prints time and managed bytes
/// per step (bytes from the 60th step on, when the swarm has its shape) and the ratio. Each size is
/// measured over several flights; the best flight counts.
/// "--quick" measures fewer flights.
/// </summary>
public static class SwarmBench
{
    private const int Warmup = 10;
    private const int SteadyFrom = 60;
    private static readonly int[] Sizes = [100, 300, 1000];

    public static int Run(string[] args)
    {
        var flights = args.Contains("--quick") ? 2 : 5;
        Console.WriteLine("Physics step of a swarm on its way into a shielded enemy (one 0.02 s step per frame, null backend)");
        Console.WriteLine($"{"electrons",9} {"engine us/step",15} {"bytes/step",11} {"floor us/step",14} {"ratio",6} {"steps",6}");
        WarmUp();
        foreach (var n in Sizes)
        {
            var best = double.MaxValue;
            var bytes = double.MaxValue;
            var floorBest = double.MaxValue;
            var measured = 0;
            for (var f = 0; f < flights; f++)
            {
                var (perStep, perStepBytes, steps) = Engine(n);
                best = Math.Min(best, perStep);
                bytes = Math.Min(bytes, perStepBytes);
                measured = steps;
                floorBest = Math.Min(floorBest, Floor(n, steps));
            }
            Console.WriteLine($"{n,9} {best,15:F1} {bytes,11:F1} {floorBest,14:F1} {best / floorBest,6:F2} {measured,6}");
        }
        return 0;
    }

    /// <summary>
    /// Flies swarms untimed for a while first, so the table is measured on the runtime's optimised
    /// code: without it the first size ran mostly on the quickly compiled first versions and read
    /// several times the floor.
    /// </summary>
    private static void WarmUp()
    {
        var clock = Stopwatch.StartNew();
        for (var flight = 0; flight < 3 || clock.Elapsed.TotalSeconds < 2; flight++)
        {
            foreach (var n in Sizes)
            {
                var (_, _, steps) = Engine(n);
                Floor(n, steps);
            }
        }
    }

    /// <summary>Microseconds and bytes per step from the swarm's departure until its first strike.</summary>
    private static (double Micros, double Bytes, int Steps) Engine(int n)
    {
        using var board = new SwarmBoard(n);
        board.Send();
        for (var i = 0; i < Warmup; i++)
            board.Step();
        var defenders = board.Enemy.Electrons.Count;
        var steps = 0;
        long steadyBytes = 0, bytesBeforeStep = 0;
        double microsBeforeStep = 0;
        var clock = Stopwatch.StartNew();
        while (board.Enemy.Electrons.Count == defenders && steps < 1000)
        {
            // Bytes are counted once the swarm has taken its shape and the physics buffers have grown to it.
            bytesBeforeStep = GC.GetAllocatedBytesForCurrentThread();
            if (steps == SteadyFrom)
                steadyBytes = bytesBeforeStep;
            microsBeforeStep = clock.Elapsed.TotalMicroseconds;
            board.Step();
            steps++;
        }
        if (steps >= 1000 || steps <= SteadyFrom + 1)
            throw new InvalidOperationException("The swarm did not reach the shield as planned");
        // The step of the first strike runs the fight's handlers and starts its splash; it is left out.
        steps--;
        return (microsBeforeStep / steps, (double)(bytesBeforeStep - steadyBytes) / (steps - SteadyFrom), steps);
    }

    private static double Floor(int n, int steps)
    {
        var floor = new SwarmFloor(n);
        for (var i = 0; i < Warmup; i++)
            floor.Step();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
            floor.Step();
        clock.Stop();
        return clock.Elapsed.TotalMicroseconds / steps;
    }
}
