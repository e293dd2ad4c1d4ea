using System.Diagnostics;
using BenchmarkDotNet.Running;
using Platform.Physics;

namespace Quarkfall.Bench.Physics;

/// <summary>
/// "physics": the BenchmarkDotNet run of <see cref="PhysicsStepBenchmark"/> (remaining arguments go to
/// BenchmarkDotNet). "physics --quick": a short stopwatch run of the same steps that prints time and
/// bytes allocated per step for both broad phases (and the grid with the electrons built as the game
/// builds them), for a look in seconds rather than minutes.
/// "physics --scaling": 250 to 16,000 bodies at constant density against the bare-array floor
/// ("--sizes 1000,16000" for some of them).
/// </summary>
public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        if (args.Contains("--scaling"))
        {
            PhysicsScaling.Run(args);
            return 0;
        }
        if (args.Contains("--quick"))
            return Quick();
        BenchmarkRunner.Run<PhysicsStepBenchmark>(args: args);
        return 0;
    }

    private static int Quick()
    {
        Console.WriteLine($"Physics step, {PhysicsStepBenchmark.Electrons} moving trigger spheres and 10 static shields");
        foreach (var (mode, nested) in new[] { (BroadPhaseMode.Grid, false), (BroadPhaseMode.AllPairs, false), (BroadPhaseMode.Grid, true) })
        {
            // A second of steps on a scene of its own lets tiered compilation replace the first quick
            // versions of the step; the measured scene then starts fresh, so its contacts repeat.
            var warm = new PhysicsStepBenchmark { Mode = mode, Nested = nested };
            warm.Setup();
            var clock0 = Stopwatch.StartNew();
            while (clock0.Elapsed.TotalSeconds < 1.0)
                warm.Step();
            var bench = new PhysicsStepBenchmark { Mode = mode, Nested = nested };
            bench.Setup();
            for (var i = 0; i < 100; i++)
                bench.Step();
            const int steps = 500;
            // A timestamp, not a stopwatch object, whose bytes would count as the steps'.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var contacts = 0;
            for (var i = 0; i < steps; i++)
                contacts = bench.Step();
            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var name = nested ? $"{mode} (electrons as a scaled Body child under a still root)" : mode.ToString();
            Console.WriteLine($"{name,-9} {elapsed.TotalMilliseconds * 1000 / steps,10:F1} us/step {(double)bytes / steps,8:F1} bytes/step {contacts,6} contacts");
        }
        return 0;
    }
}
