using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Physics;

namespace Quarkfall.Bench.Physics;

/// <summary>
/// The physics step from 250 to 16,000 bodies at one density (4 electron-sized trigger spheres per
/// cubic unit, each running a small circle round its own anchor), beside the bare-array floor of
/// the same work (<see cref="BareGrid"/>) in the same run.
/// <para>
/// The machine is shared, so its speed swings while the bench runs. Engine and floor therefore
/// alternate in short rounds (which one goes first alternates too), each round gives its own
/// engine/floor ratio from two runs seconds apart, and the figures printed are the medians over the
/// rounds; the best round's ratio and the spread of the ratios are printed beside them. Before the
/// first size both sides run for a while, so every figure comes from fully optimised code.
/// </para>
/// </summary>
internal static class PhysicsScaling
{
    private const float Density = 4f;
    private const float Radius = 0.17f;
    private const float Step = 0.02f;
    private const int Rounds = 9;
    private static readonly int[] Sizes = [250, 500, 1000, 2000, 4000, 8000, 16000];

    /// <summary>
    /// Runs the table; "--sizes 1000,16000" measures only those body counts, "--entry-floor" gives
    /// the floor the engine's grid layout (entries that carry key, index and position).
    /// </summary>
    public static void Run(string[] args)
    {
        var at = Array.IndexOf(args, "--sizes");
        var sizes = at >= 0 && at + 1 < args.Length ? [.. args[at + 1].Split(',').Select(int.Parse)] : Sizes;
        var entryFloor = args.Contains("--entry-floor");
        Console.WriteLine($"Physics step at constant density ({Density:0} trigger spheres of radius {Radius} per cubic unit, each moving every step), engine against the bare-array floor");
        Console.WriteLine($"Medians of {Rounds} interleaved rounds; ratio = median of the rounds' engine/floor ratios (low–high over the rounds)");
        if (entryFloor)
            Console.WriteLine("Floor with the engine's grid layout: grouped entries carry key, index and position; neighbour keys from the entry's key");
        WarmUp(entryFloor);
        Console.WriteLine($"{"bodies",7} {"engine µs",10} {"floor µs",10} {"ratio",6} {"ratio range",12} {"engine ns/body",15} {"floor ns/body",14} {"contacts",9} {"bytes/step",11}");
        foreach (var n in sizes)
        {
            using var scene = new Scene(n, entryFloor);
            scene.Warm(20);
            var steps = Math.Max(10, 400_000 / n);
            var engineTimes = new double[Rounds];
            var floorTimes = new double[Rounds];
            var ratios = new double[Rounds];
            double bytes = 0;
            for (var round = 0; round < Rounds; round++)
            {
                double engineTime, floorTime;
                if (round % 2 == 0)
                {
                    (engineTime, var b) = scene.TimeEngine(steps);
                    floorTime = scene.TimeFloor(steps);
                    bytes = Math.Max(bytes, b);
                }
                else
                {
                    floorTime = scene.TimeFloor(steps);
                    (engineTime, var b) = scene.TimeEngine(steps);
                    bytes = Math.Max(bytes, b);
                }
                engineTimes[round] = engineTime;
                floorTimes[round] = floorTime;
                ratios[round] = engineTime / floorTime;
            }
            scene.CheckAgreement();
            var engine = Median(engineTimes);
            var floor = Median(floorTimes);
            var range = $"{ratios.Min():0.00}–{ratios.Max():0.00}";
            Console.WriteLine($"{n,7:N0} {engine,10:N1} {floor,10:N1} {Median(ratios),6:0.00} {range,12} {engine * 1000 / n,15:N0} {floor * 1000 / n,14:N0} {scene.Contacts,9:N0} {bytes,11:N1}");
        }
    }

    /// <summary>Runs both sides for about a second so tiered compilation has replaced every quick first version.</summary>
    private static void WarmUp(bool entryFloor)
    {
        using var scene = new Scene(1000, entryFloor);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1.0)
            scene.Warm(20);
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>One size: the engine's bodies and the floor's arrays, built from the same anchors.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly int n;
        private readonly Vector3[] anchors;
        private readonly float[] phases;
        private readonly Engine engine = new();
        private readonly RigidBody[] bodies;
        private readonly BareGrid floor;
        private float engineTime;
        private float floorTime;

        public Scene(int n, bool entryFloor)
        {
            this.n = n;
            var random = new Random(n);
            var side = MathF.Cbrt(n / Density);
            anchors = new Vector3[n];
            phases = new float[n];
            for (var i = 0; i < n; i++)
            {
                anchors[i] = new Vector3(Next(random), Next(random), Next(random)) * side;
                phases[i] = (float)random.NextDouble() * MathF.Tau;
            }
            bodies = new RigidBody[n];
            for (var i = 0; i < n; i++)
            {
                var o = engine.CreateObject("electron");
                o.Transform.Position = anchors[i] + Orbit.At(phases[i], 0f);
                bodies[i] = o.AddComponent<RigidBody>();
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = Radius;
                sphere.IsTrigger = true;
            }
            floor = new BareGrid(anchors, phases, Radius, entryFloor);
            // Where the objects lie depends on whether a collection happened to run while they
            // were made (the step's cost at 16,000 bodies doubled or not from run to run); one
            // full compacting collection now packs them in the order they were made, every run.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }

        public int Contacts => engine.Physics.ContactCount;

        public void Warm(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                EngineStep();
                FloorStep();
            }
        }

        /// <summary>Mean microseconds and bytes allocated per engine step over <paramref name="steps"/> steps.</summary>
        public (double Micros, double Bytes) TimeEngine(int steps)
        {
            // A timestamp rather than a stopwatch object: the stopwatch's own bytes were counted
            // as the steps' (1 byte per step at 16,000 bodies, where a round has only 25 steps).
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < steps; i++)
                EngineStep();
            var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / steps;
            return (micros, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / steps);
        }

        public double TimeFloor(int steps)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < steps; i++)
                FloorStep();
            return clock.Elapsed.TotalMicroseconds / steps;
        }

        /// <summary>Both sides have run the same number of steps; they must hold the same pairs, or the floor is not the same work.</summary>
        public void CheckAgreement()
        {
            if (engineTime != floorTime || engine.Physics.ContactCount != floor.Contacts)
                Console.WriteLine($"  warning: at {n} bodies the engine holds {engine.Physics.ContactCount} contacts and the floor {floor.Contacts} pairs");
        }

        public void Dispose() => engine.Dispose();

        private void EngineStep()
        {
            engineTime += Step;
            for (var i = 0; i < n; i++)
                bodies[i].MovePosition(anchors[i] + Orbit.At(phases[i], engineTime));
            engine.Physics.Step(Step);
        }

        private void FloorStep()
        {
            floorTime += Step;
            floor.Step(floorTime);
        }
    }

    private static float Next(Random random) => (float)random.NextDouble();
}
