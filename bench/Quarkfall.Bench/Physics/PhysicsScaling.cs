using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Physics;

namespace Quarkfall.Bench.Physics;

/// <summary>
/// The physics step from 250 to 16,000 bodies at one density (4 electron-sized trigger spheres per
/// cubic unit, each running a small circle round its own anchor), beside the bare-array floor of
/// the same work (<see cref="BareGrid"/>) in the same run. Engine and floor alternate in rounds;
/// each figure is the best round's mean time per step.
/// </summary>
internal static class PhysicsScaling
{
    private const float Density = 4f;
    private const float Radius = 0.17f;
    private const float Step = 0.02f;
    private static readonly int[] Sizes = [250, 500, 1000, 2000, 4000, 8000, 16000];

    public static void Run()
    {
        Console.WriteLine($"Physics step at constant density ({Density:0} trigger spheres of radius {Radius} per cubic unit, each moving every step), engine against the bare-array floor");
        Console.WriteLine($"{"bodies",7} {"engine µs",10} {"floor µs",10} {"ratio",6} {"engine ns/body",15} {"contacts",9} {"bytes/step",11}");
        foreach (var n in Sizes)
        {
            var random = new Random(n);
            var side = MathF.Cbrt(n / Density);
            var anchors = new Vector3[n];
            var phases = new float[n];
            for (var i = 0; i < n; i++)
            {
                anchors[i] = new Vector3(Next(random), Next(random), Next(random)) * side;
                phases[i] = (float)random.NextDouble() * MathF.Tau;
            }
            using var engine = new Engine();
            var bodies = new RigidBody[n];
            for (var i = 0; i < n; i++)
            {
                var o = engine.CreateObject("electron");
                o.Transform.Position = anchors[i] + Orbit.At(phases[i], 0f);
                bodies[i] = o.AddComponent<RigidBody>();
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = Radius;
                sphere.IsTrigger = true;
            }
            var floor = new BareGrid(anchors, phases, Radius);
            var time = 0f;
            void EngineStep()
            {
                time += Step;
                for (var i = 0; i < n; i++)
                    bodies[i].MovePosition(anchors[i] + Orbit.At(phases[i], time));
                engine.Physics.Step(Step);
            }
            var floorTime = 0f;
            void FloorStep()
            {
                floorTime += Step;
                floor.Step(floorTime);
            }
            for (var i = 0; i < 20; i++)
            {
                EngineStep();
                FloorStep();
            }
            var steps = Math.Max(10, 400_000 / n);
            double bestEngine = double.MaxValue, bestFloor = double.MaxValue;
            long bytes = 0;
            for (var round = 0; round < 5; round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < steps; i++)
                    EngineStep();
                bestEngine = Math.Min(bestEngine, clock.Elapsed.TotalMicroseconds / steps);
                bytes = Math.Max(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / steps);
                clock.Restart();
                for (var i = 0; i < steps; i++)
                    FloorStep();
                bestFloor = Math.Min(bestFloor, clock.Elapsed.TotalMicroseconds / steps);
            }
            Console.WriteLine($"{n,7:N0} {bestEngine,10:N1} {bestFloor,10:N1} {bestEngine / bestFloor,6:0.00} {bestEngine * 1000 / n,15:N0} {engine.Physics.ContactCount,9:N0} {bytes,11:N0}");
        }
    }

    private static float Next(Random random) => (float)random.NextDouble();
}
